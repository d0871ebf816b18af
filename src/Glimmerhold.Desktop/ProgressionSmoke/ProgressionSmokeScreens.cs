using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;

namespace Glimmerhold.Desktop;

/// <summary>
/// Check screens for the equipment and upgrade tabs: each starts the real game (the Persistent scene) over a
/// prepared player record and, once the game is home, mounts one tab full-screen on top. Not part of the game;
/// loaded with --scene EquipmentSmoke or --scene UpgradesSmoke.
/// </summary>
public static class ProgressionSmokeScreens
{
    public const string EquipmentScene = "EquipmentSmoke";
    public const string UpgradesScene = "UpgradesSmoke";

    public static void Register()
    {
        SceneRegistry.Register(EquipmentScene, _ => Launch(ProgressionSmokeKind.Equipment));
        SceneRegistry.Register(UpgradesScene, _ => Launch(ProgressionSmokeKind.Upgrades));
    }

    private static void Launch(ProgressionSmokeKind kind)
    {
        var launcher = new SceneObject("Progression smoke launcher").AddComponent<ProgressionSmokeLauncher>();
        launcher.kind = kind;
    }

    /// <summary>The record an earlier run would have left: tutorial done, coins to spend and a few items won.</summary>
    internal static void WritePlayerRecord(ProgressionSmokeKind kind)
    {
        var record = new GlimmerholdSaveData
        {
            tutorialCompleted = true,
            shopTutorialCompleted = true,
            upgradeTutorialCompleted = true,
            equipmentTutorialCompleted = true,
            cityWeaponEquipmentTutorialCompleted = true,
            gdprConsentState = GDPRConsentState.Ok,
            coins = kind == ProgressionSmokeKind.Upgrades ? 4200 : 800,
            playerXp = 900f,
        };
        record.playerUpgrades.unitAttackDamage = 3;
        record.playerUpgrades.unitMaxHealth = 5;
        record.playerUpgrades.cityMaxHealth = 1;
        record.statsBoost.unitMaxHealth = 2;
        foreach (var id in new[]
        {
            "militia_helmet", "militia_chestplate", "militia_bracers", "militia_skirt", "sentinel_helmet", "sentinel_bracers",
            "stormguard_chestplate", "sunforged_helmet", "weapon_scorpion", "weapon_trident",
        })
        {
            record.UnlockedEquipment.Add(id);
        }

        record.EquipmentSeen.Add("militia_chestplate");
        record.ActiveEquipment.Add("militia_chestplate");
        record.ActiveEquipment.Add("weapon_scorpion");
        GameManager.Save(record);
    }

    internal static void LoadGame() => SceneManager.LoadScene(PersistentScene.Name, LoadSceneMode.Additive);
}
