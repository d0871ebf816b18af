using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Runs one battle in a level scene; the level in progress lives in the game manager's save-data holder.</summary>
public partial class LevelManager : SingletonMb<LevelManager>
{
    public const string SaveFileName = "level-progress.glq";

    /// <summary>The level being played; set before the first frame.</summary>
    public LevelAsset? asset;

    private static RuntimeScoped<StrongBox<LevelManagerState>> state;

    /// <summary>The current state read or written raw, without any of the setter's effects.</summary>
    public static LevelManagerState levelManagerState
    {
        get => state.Value?.Value ?? LevelManagerState.None;
        set => state.Value = new StrongBox<LevelManagerState>(value);
    }

    public Team? playerTeam;
    public Team? enemyTeam;
    public float enemyStrengthMultiplier = 1f;
    public float enemySpeedMultiplier = 1f;
    public float enemyCountMultiplier = 1f;
    public List<UnitGroup> unitGroups = new();
    public List<UnitGroup> playerUnitGroups = new();
    public StageManager? stageManager;

    /// <summary>The player's city, set by the stage managers.</summary>
    public City? city { get; set; }

    public LevelManagerState LastLevelManagerState { get; private set; }

    /// <summary>The current state; every change is announced on the hub with the new and the previous state.</summary>
    public LevelManagerState ManagerState
    {
        get => levelManagerState;
        set
        {
            if (value == levelManagerState)
            {
                return;
            }

            LastLevelManagerState = levelManagerState;
            levelManagerState = value;
            GlqEventManager.LevelStateChanged(this, new LevelEventArgs { managerState = value, lastManagerState = LastLevelManagerState });
        }
    }

    /// <summary>Stage records of the level in progress, the stage in play included once it has started.</summary>
    public int currentStage => levelData?.stagesData.Count ?? 0;

    public TimeWrapperController? TimeWrapper { get; private set; }

    public SubTimeWrapperController? DebugTimeWrapper { get; private set; }

    public SubTimeWrapperController? PlayTimeWrapper { get; private set; }

    public SubTimeWrapperController? EnemyTimeWrapper { get; private set; }

    public SubTimeWrapperController? PowerUpTimeWrapper { get; private set; }

    public static string SaveFilePath => Path.Combine(Application.PersistentDataPath, SaveFileName);

    /// <summary>The level in progress, kept by the save-data holder so it outlives the level scene.</summary>
    public LevelData? levelData
    {
        get => GameManager.SaveDataAsset.levelSaveData;
        set => GameManager.SaveDataAsset.levelSaveData = value;
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        TimeWrapper = SceneObject.AddComponent<TimeWrapperController>().Initialize(1f, string.Empty);
        DebugTimeWrapper = AddSubClock(TimeWrapper, "Debug");
        PlayTimeWrapper = AddSubClock(DebugTimeWrapper, "Play");
        EnemyTimeWrapper = AddSubClock(PlayTimeWrapper, "Enemy");
        PowerUpTimeWrapper = AddSubClock(PlayTimeWrapper, "Power Up");
    }

    public static LevelData Load()
    {
        RegisterStageRecords();
        return ReadWriteManager.ReadDecrypt<LevelData>(SaveFilePath);
    }

    public static bool Save(LevelData data)
    {
        RegisterStageRecords();
        return ReadWriteManager.WriteEncrypt(data, SaveFilePath);
    }

    private SubTimeWrapperController AddSubClock(TimeWrapperController parent, string clockName) =>
        SceneObject.AddComponent<SubTimeWrapperController>().Initialize(parent, 1f, clockName);

    // Stage records are kept in a list of their base class, so the file reader has to be told each kind.
    private static void RegisterStageRecords()
    {
        SaveRecordTypes.Register<LevelData>();
        SaveRecordTypes.Register<DefaultStageData>();
        SaveRecordTypes.Register<BonusStageData>();
        SaveRecordTypes.Register<TutorialStageData>();
    }
}
