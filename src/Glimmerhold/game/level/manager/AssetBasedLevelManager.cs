using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The level manager of every battle: builds the battle from the level asset, restores or starts the level's
/// progress record, keeps one stage manager per kind of stage and picks one for each stage.
/// </summary>
public partial class AssetBasedLevelManager : LevelManager
{
    public const float InitializeLevelDelay = 0.1f;

    protected override void HandleFirstFrame()
    {
        base.HandleFirstFrame();
        playerMoves = 0;
        isFirstPlayedStage = true;
        var manager = GameManager.Instance;
        if (!manager.IsAlive() || manager.currentLevelAsset is null || asset is null)
        {
            Log.Error("No Level Asset!");
            Quit();
            return;
        }

        Load();
        if (!SaveDataIsValid())
        {
            Log.Info("Save data invalid. Creating new one.");
            levelData = new LevelData { levelId = asset.id, startXp = GlqSaveData.playerXp, isEndless = asset.IsEndless };
        }
        else
        {
            // Only a record that belongs to this level may turn the run into an endless one.
            asset.IsEndless = levelData!.isEndless;
        }

        var level = levelData!;
        if (level.isEndless)
        {
            GameManager.SaveDataAsset.LoadEndlessSaveData();
        }

        levelStats = GameManager.GetLevelStats(asset.id, level.isEndless);
        AddDamageEntry(level, playerTeam);
        AddDamageEntry(level, enemyTeam);
        Log.Info("Starting level.");
        ManagerState = LevelManagerState.InitializeLevel;
    }

    /// <summary>Whether the installed record belongs to the level being started.</summary>
    public bool SaveDataIsValid()
    {
        Log.Info("Verifying level save data [Step 1].");
        var id = asset?.id;
        var activeLevelId = GlqSaveData.activeLevelId;
        if (activeLevelId is null || activeLevelId != id)
        {
            return false;
        }

        Log.Info("Verifying level save data [Step 2].");
        var recordId = levelData?.levelId;
        return !string.IsNullOrEmpty(recordId) && recordId == id;
    }

    protected override IEnumerator OnInitializeLevel()
    {
        yield return new WaitSeconds(InitializeLevelDelay);
        if (asset is null)
        {
            Log.Error("Level asset not set!");
            yield break;
        }

        Log.Info("Asset: " + asset.Name);
        Log.Info("Stage Settings available: {0}", asset.stagesSettings is not null);
        CreateStageManagers();
        CreatePlayerGroups();
        if (enableOnStart is not null)
        {
            enableOnStart.SetActive(true);
        }

        ManagerState = LevelManagerState.LevelStart;
    }

    /// <summary>One player group per group settings entry, front first; the level's start group is selected.</summary>
    private void CreatePlayerGroups()
    {
        Log.Info("Creating player groups.");
        var settings = asset!.unitGroupSettings;
        for (var i = 0; i < settings.Count; i++)
        {
            var behaviour = new DefaultPlayerUnitGroupBehaviour { rowDistance = settings[i].rowDistance, distanceToLookupGroup = settings[i].distanceToLookup };
            var group = UnitGroup.New(playerTeam, behaviour, string.Empty);
            group.order = i;
            unitGroups.Add(group);
            playerUnitGroups.Add(group);
        }

        if (asset.activeStartGroup >= 0 && asset.activeStartGroup < playerUnitGroups.Count)
        {
            SetActiveGroup(playerUnitGroups[asset.activeStartGroup]);
        }
    }

    private static void AddDamageEntry(LevelData level, Team? team)
    {
        if (team is not null)
        {
            level.damageInflicted.TryAdd(team, 0f);
        }
    }
}
