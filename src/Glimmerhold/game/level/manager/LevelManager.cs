using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>
/// Runs one battle in a level scene, from its start to its result, as a state machine whose state is one
/// process-wide value. It owns the level's clock tree, the player's groups and the level statistics; the level
/// in progress itself lives in the game manager's save-data holder so it outlives the level scene.
/// </summary>
public partial class LevelManager : SingletonMb<LevelManager>
{
    public const int CoinPoolSize = 10;

    private static RuntimeScoped<StrongBox<LevelManagerState>> state;

    /// <summary>The level being played; set before the first frame.</summary>
    public LevelAsset? asset;

    public SimpleLevelStats levelStats = new();
    public int playerMoves;
    public SceneObject? enemyGroupOverlayTemplate;
    public List<StageManager> stageManagers;
    public bool unitProductionEnabled = true;
    public Team? playerTeam;
    public Team? enemyTeam;
    public int cityLayerMask;
    public float enemyStrengthMultiplier;
    public float enemySpeedMultiplier;
    public float enemyCountMultiplier;
    public List<UnitGroup> unitGroups;
    public List<UnitGroup> playerUnitGroups = new();
    public StageManager? stageManager;
    public SceneObject? coinTemplate;
    public SceneObject? cityTemplate;
    public RoutineHandle? currentStateRoutine;
    public SceneObject? spawnEffectTemplate;
    public Pool? spawnEffectPool;
    public Pool? coinPool;
    public UnitAsset? unitUnlock1;
    public UnitAsset? unitUnlock2;
    public SceneObject? enableOnStart;
    public int defaultStartPlayerUnits;
    public int maxPlayerUnits;
    public float stagePrepDuration;
    public float stagePrepCountdown;
    public bool isFirstPlayedStage;

    private City? _city;
    private LevelPowerUpController? _powerUpController;

    public LevelManager()
    {
        stageManagers = new List<StageManager>();
        unitGroups = new List<UnitGroup>();
        enemyStrengthMultiplier = 1f;
        enemySpeedMultiplier = 1f;
        enemyCountMultiplier = 1f;
        ClickSound = SoundManager_Old.GetHash("Click 1");
        defaultStartPlayerUnits = 10;
        maxPlayerUnits = 50;
        _onStageCompleted = OnStageCompleted;
        _onStageFailed = OnStageFailed;
        _onPowerUpViewDone = OnPowerUpViewDone;
        _onActiveInputHandlerChanged = OnActiveInputHandlerChanged;
        _onDamageReceived = OnOnDamageReceiverOnDamageReceived;
        _onGroupStarted = OnGroupStarted;
        _onGroupDestroyed = OnGroupDestroyed;
        _onEntityInitialized = OnEntityOnInitialized;
        _onEntityDestroyed = OnEntityOnDestroyed;
        _onCoinPickedUp = OnCoinPickedUp;
    }

    /// <summary>The current state read or written raw, without any of the setter's effects.</summary>
    public static LevelManagerState levelManagerState
    {
        get => state.Value?.Value ?? LevelManagerState.None;
        set => state.Value = new StrongBox<LevelManagerState>(value);
    }

    public LevelManagerState LastLevelManagerState { get; private set; }

    /// <summary>Root-clock time of the latest state change.</summary>
    public float StateChangeTime { get; private set; }

    public int ClickSound { get; }

    /// <summary>The player's city, set by the stage managers.</summary>
    public City? city
    {
        get => _city;
        set => _city = value;
    }

    /// <summary>The level's power-up controller, on this object; added on first use when missing.</summary>
    public LevelPowerUpController PowerUpController =>
        _powerUpController ??= GetComponent<LevelPowerUpController>() ?? SceneObject.AddComponent<LevelPowerUpController>();

    public bool isEndless => asset is { IsEndless: true };

    public GlimmerholdSaveData GlqSaveData => GameManager.SaveData;

    public StageData? CurrentStageData => stageManager?.stageData;

    /// <summary>Stage records of the level in progress, the stage in play included once it has started.</summary>
    public int currentStage => levelData?.stagesData.Count ?? 0;

    protected override void HandleCreated()
    {
        base.HandleCreated();
        CleanUpLevel();
        BuildClockTree();
        AddPowerUps();
        var pools = PoolManager.Instance;
        if (pools is not null && coinTemplate.IsAlive())
        {
            coinPool = pools.GetPool(coinTemplate)?.Fill(CoinPoolSize);
        }

        if (pools is not null && spawnEffectTemplate.IsAlive())
        {
            spawnEffectPool = pools.GetPool(spawnEffectTemplate);
        }
    }

    protected override void HandleFirstFrame()
    {
        base.HandleFirstFrame();
        var manager = GameManager.Instance;
        asset = manager.IsAlive() ? manager.CurrentLevelAsset : null;
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive())
        {
            if (asset is not null && !string.IsNullOrEmpty(asset.backgroundSound))
            {
                audio.PlayMusic(asset.backgroundSound, 1f);
            }

            var volume = audio.MasterVolume;
            audio.MasterVolume = 0f;
            audio.FadeMasterVolume(volume, 3f);
        }

        SubscribeViews();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        Subscribe();
    }

    protected override void HandleDisabled()
    {
        Unsubscribe();
        ManagerState = LevelManagerState.None;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void HandleDestroyed()
    {
        Unsubscribe();
        CleanUpLevel();
    }

    /// <summary>A new empty level record in the holder; every group disposed and the group list emptied.</summary>
    public virtual void CleanUpLevel()
    {
        levelData = new LevelData();
        for (var i = 0; i < unitGroups.Count; i++)
        {
            if (unitGroups[i].IsAlive())
            {
                unitGroups[i].Dispose();
            }
        }

        unitGroups.Clear();
    }
}
