using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression;

/// <summary>
/// A game at home with the shipped configuration and texts, an equipment manager holding items made in code,
/// and a 1280 x 720 screen with one canvas that a tab can be built into and clicked through.
/// </summary>
public abstract class ProgressionTestContext : ShellTestContext
{
    protected ProgressionTestContext()
    {
        Input.SetScreen(1280, 720, 96f);
        Equipment = new SceneObject("EquipmentManager").AddComponent<EquipmentManager>();
        Equipment.equipmentSets = new List<ArtifactSetAsset>
        {
            new() { Name = "iron", labelId = "equipment_set_militia", artifactSetId = "iron" },
        };
    }

    protected EquipmentManager Equipment { get; }

    /// <summary>The game manager with the shipped texts, finished starting at home with the given record.</summary>
    protected GameManager StartGame(Action<GlimmerholdSaveData>? fill = null, Action<GameManager>? configure = null)
    {
        WriteSaveFile(record =>
        {
            record.tutorialCompleted = true;
            fill?.Invoke(record);
        });
        var manager = CreateGameManager(m =>
        {
            m.config = Resources.Load<GameConfig>("GameConfig");
            configure?.Invoke(m);
        });
        StepSeconds(0.5f);
        return manager;
    }

    protected static ArtifactAsset Armour(string id, ArtifactType type, Rarity rarity = Rarity.Common, int level = 0) => new()
    {
        Name = id,
        id = id,
        label = id,
        description = id + " description",
        unlockDescription = "Reach level " + level,
        icon = "icon_helmet",
        artifactType = type,
        artifactSetId = "iron",
        rarity = rarity,
        requirements = new EquipmentRequirements { playerLevel = level },
    };

    protected static CityWeaponAsset Weapon(string id, int level = 0) => new()
    {
        Name = id,
        id = id,
        label = id,
        icon = "icon_scorpion",
        requirements = new EquipmentRequirements { playerLevel = level },
    };

    /// <summary>Gives the manager these items, as if loaded from the equipment folder.</summary>
    protected void Load(params EquipmentAsset[] items) => Equipment.equipmentAssets = items.ToList();

    protected static RectTransform MakeScreen()
    {
        var root = UiObjects.Create("screen");
        root.AddComponent<Canvas>();
        var rect = UiObjects.PromoteTransform(UiObjects.Create("tab", root.Transform));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0.9f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>Presses and releases the pointer over the element's centre, a few frames each, as a player would.</summary>
    protected void Click(Component target)
    {
        var centre = Centre(target);
        Input.SetMousePosition(centre);
        StepFrame();
        Input.SetMouseButton(0, true);
        StepFrames(2);
        Input.SetMouseButton(0, false);
        StepFrames(2);
    }

    protected void Hold(Component target, float seconds)
    {
        Input.SetMousePosition(Centre(target));
        StepFrame();
        Input.SetMouseButton(0, true);
        StepSeconds(seconds);
        Input.SetMouseButton(0, false);
        StepFrames(2);
    }

    protected static LevelAsset Level(string id) => MakeLevel(id);

    private static Vector2 Centre(Component target) => UiObjects.PromoteTransform(target.SceneObject).GetScreenRect().Center;
}
