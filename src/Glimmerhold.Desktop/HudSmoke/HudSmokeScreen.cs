using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;

namespace Glimmerhold.Desktop;

/// <summary>
/// The battle screens over a running battle, without the level flow: the hub, a game manager for the texts and
/// the player record (its start-up, which would leave for home, kept off), the battle of the battle smoke scene
/// with a health bar over every unit and a marker on an enemy wave marching in from off screen, and the battle
/// canvas. A probe shows each screen in turn and takes its picture. Not part of the game; loaded with --scene HudSmoke.
/// </summary>
public static class HudSmokeScreen
{
    public const string Name = "HudSmoke";
    public const int StartingCoins = 1800;

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        SmokeShell.Build();

        BattleTemplates.Register();
        Battlefield.Build();
        var ui = BattleScreens.Build();
        var levelObject = new SceneObject(nameof(LevelManager));
        var level = levelObject.AddComponent<LevelManager>();
        level.Initialize();
        BattleSceneRig.Build(level);
        var probe = ui.SceneObject.AddComponent<HudSmokeProbe>();
        probe.level = level;
        probe.screens = ui;
    }

    /// <summary>
    /// The armies, placed once the scene is up: a level manager clears its groups when its scene activates.
    /// Returns the marker of the flanking wave.
    /// </summary>
    public static UnitGroupUiOverlayElement? SpawnArmies(LevelManager level)
    {
        BattleArmy.PrepareLevel(level);
        var groups = level.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], 8, new Vector3(0f, 0f, 8f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], 16, new Vector3(0f, 0f, 5.5f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], 10, new Vector3(-3.5f, 0f, 1.5f), 5, -RankStep);
        level.SetActiveGroup(groups[1]);
        BattleArmy.SpawnWave(level, BattleTemplates.Get(BattleTemplates.EnemyMelee), 24, new Vector3(0f, 0f, 18f), 8, new Vector3(0f, 0f, 6f));
        var flank = BattleArmy.SpawnWave(level, BattleTemplates.Get(BattleTemplates.EnemyRanged), 7, new Vector3(-34f, 0f, 10f), 7, new Vector3(-20f, 0f, 10f));

        var marker = MarkGroup(level, flank);
        Log.Info("Hud smoke battle with {0} player and {1} enemy units.", BattleArmy.CountAlive(level, level.playerTeam), BattleArmy.CountAlive(level, level.enemyTeam));
        return marker;
    }

    // The stage flow gives every enemy group its marker; here the flanking wave gets one the same way.
    private static UnitGroupUiOverlayElement? MarkGroup(LevelManager level, Glimmerhold.Game.Battle.UnitGroup group)
    {
        level.enemyGroupOverlayTemplate = BattleUiTemplates.GroupMarker(TeamColors.EnemyBody);
        var marker = Glimmerhold.Components.Pooling.PoolManager.Instance?.Get<UnitGroupUiOverlayElement>(level.enemyGroupOverlayTemplate);
        if (marker is null)
        {
            return null;
        }

        marker.SetGroup(group);
        LevelUi.Instance?.overlayView?.AddElement(marker);
        return marker;
    }

    private const float RankStep = 1.3f;
}
