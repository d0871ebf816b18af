/*
 * Carries the authored start values of the game manager as a data asset. PersistentScene loads it
 * by ResourcePathName and calls ApplyTo while the manager's object is still inactive, so the
 * values are there before the manager wakes. ApplyTo passes the level list through PlayableLevels
 * and hands the remaining values over directly, apart from the upgrade limits, which it copies.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Scenes;

/// <summary>The designer's settings of the "Persistent" scene's game manager, authored as content.</summary>
public class PersistentSceneSettings : DataAsset
{
    public const string ResourcePathName = "PersistentSceneSettings";

    public GameConfig? config;
    public LevelAsset? tutorial;
    public List<LevelAsset> levelAssets = new();
    public PlayerUpgrades maxValues = new();
    public string backgroundSound = string.Empty;
    public int requestReviewPauseTime = 8;
    /// <summary>
    /// Not handed over by ApplyTo: PersistentScene reads it itself as the duration of the splash
    /// timeline.
    /// </summary>
    public float splashSeconds = 1.5f;
    public VirtualProductAsset? noItsProduct;
    public VirtualProductAsset? noRvsProduct;
    public IapProductAsset? startPack1;
    public IapProductAsset? startPack2;
    public IapProductAsset? startPack3;
    public IapProductAsset? keldranPack;
    public IapProductAsset? earlyAdopterPack;
    public IapProductAsset? noAdsPack;
    public IapProductAsset? welcomePack;
    public IapProductAsset? lvlWinPack;
    public IapProductAsset? startPack_1_1;
    public IapProductAsset? startPack_1_2;

    /// <summary>Copies the settings onto the scene's game manager.</summary>
    public void ApplyTo(GameManager manager)
    {
        manager.config = config;
        manager.tutorial = tutorial;
        // The manager receives a new list, so adding or removing entries there leaves this asset's
        // list alone. The tutorial is assigned without this check.
        manager.levelAssets = PlayableLevels(levelAssets);
        // The manager gets its own copy of the limits, while the configuration, levels and
        // products are the same objects this asset refers to.
        manager.maxValues = maxValues.Copy();
        manager.backgroundSound = backgroundSound;
        manager.requestReviewPauseTime = requestReviewPauseTime;
        manager.noItsProduct = noItsProduct;
        manager.noRvsProduct = noRvsProduct;
        manager.startPack1 = startPack1;
        manager.startPack2 = startPack2;
        manager.startPack3 = startPack3;
        manager.keldranPack = keldranPack;
        manager.earlyAdopterPack = earlyAdopterPack;
        manager.noAdsPack = noAdsPack;
        manager.welcomePack = welcomePack;
        manager.lvlWinPack = lvlWinPack;
        manager.startPack_1_1 = startPack_1_1;
        manager.startPack_1_2 = startPack_1_2;
    }

    /// <summary>The level list without the levels that could never be played to their end.</summary>
    private static List<LevelAsset> PlayableLevels(List<LevelAsset> levels)
    {
        var playable = new List<LevelAsset>(levels.Count);
        foreach (var level in levels)
        {
            // The null test only guards the rule check, so an empty entry is kept in its place. A
            // rejected level closes the gap: from A, null, a level opening with a bonus stage, and
            // C, the result is A, null, C, and C moves from index 3 to 2.
            if (level is not null && StageContentRules.StartsWithBonusStage(level))
            {
                Log.Error("Level [{0}] is left out of the level list: it has {1}.", level.id, StageContentRules.FirstBonusStage);
                continue;
            }

            playable.Add(level!);
        }

        return playable;
    }
}
