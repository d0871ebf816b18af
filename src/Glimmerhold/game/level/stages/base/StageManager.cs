using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>
/// Manages one kind of stage of the running level; one per stage kind, each on its own object. It keeps the
/// stage's record, counts kills and coins, spawns waves, decides when the stage is won or lost and converts the
/// army and the power-ups in force to and from the stage record.
/// </summary>
public abstract partial class StageManager : Behaviour
{
    private static RuntimeScoped<StrongBox<StageManagerState>> state;

    /// <summary>The level manager; set before the first frame.</summary>
    public AssetBasedLevelManager? assetBasedLm;

    public UnitGroupUiOverlayElement? defaultGroupUiOverlay;

    /// <summary>Enemy groups of the current stage that are still alive.</summary>
    public List<EnemyUnitGroup> activeEnemyGroups = new();

    /// <summary>Enemy kills add their experience to <see cref="currentXp"/> while set.</summary>
    public bool progressionEnabled = true;

    public bool autoSpawn = true;

    /// <summary>The settings of the stage being played.</summary>
    public StageSettings? settings;

    /// <summary>The record of the running stage.</summary>
    public StageData? stageData;

    public int waveCount;
    public int totalWaveCount;
    public bool isInitialized;

    private readonly Action<object, LevelEventArgs> _onLevelStateChanged;
    private readonly Action<object, UnitGroup> _onGroupDestroyed;
    private readonly Action<object, TeamEntity> _onEntityInitialized;
    private readonly Action<object, TeamEntity, UnitGroup?> _onEntityDestroyed;
    private GlqEventManager? _subscribedHub;

    protected StageManager()
    {
        _onLevelStateChanged = OnLevelStateChanged;
        _onGroupDestroyed = OnGroupDestroyed;
        _onEntityInitialized = OnEntityOnInitialized;
        _onEntityDestroyed = OnEntityDestroyed;
    }

    public abstract StageType stageType { get; }

    /// <summary>The process-wide stage state; every write is announced on the hub, also an unchanged one.</summary>
    public static StageManagerState stageManagerState
    {
        get => state.Value?.Value ?? StageManagerState.None;
        set
        {
            state.Value = new StrongBox<StageManagerState>(value);
            GlqEventManager.OnStageStateChanged(value);
        }
    }

    public virtual float requiredXp { get; set; }

    public virtual float currentXp { get; set; }

    /// <summary>How far the stage has come, 0 to 1.</summary>
    public virtual float stageProgress => requiredXp > 0f ? Math.Clamp(currentXp / requiredXp, 0f, 1f) : 0f;

    /// <summary>The stage clock, under the level's play clock; made at the first enable and kept.</summary>
    public TimeWrapperController? StageTimeWrapper { get; private set; }

    public LevelManager? lm => LevelManager.Instance;

    public LevelAsset? asset => lm?.asset;

    public Pool? coinPool => lm?.coinPool;

    public bool forceRestore => settings?.forceRestore ?? false;

    public int stageNumber => (lm?.levelData?.stagesData.Count ?? 0) + 1;

    public bool AutoSpawn
    {
        get => autoSpawn;
        set
        {
            autoSpawn = value;
            if (value && !AnyGroupBlocksNextWave() && stageProgress < 1f)
            {
                SpawnWave();
            }
        }
    }

    /// <summary>The drawing gate of the formation input.</summary>
    public bool canDraw
    {
        get => lm?.unitFormationInputHandler?.canDraw ?? false;
        set
        {
            var input = lm?.unitFormationInputHandler;
            if (input is not null)
            {
                input.canDraw = value;
            }
        }
    }

    /// <summary>The tapping gate of the formation input; always shut while the draw-only test runs.</summary>
    public bool canClick
    {
        get => !MaxSdkController.DrawOnlyTest && (lm?.unitFormationInputHandler?.canClick ?? false);
        set
        {
            var input = lm?.unitFormationInputHandler;
            if (input is not null)
            {
                input.canClick = value && !MaxSdkController.DrawOnlyTest;
            }
        }
    }

    protected override void HandleFirstFrame()
    {
        assetBasedLm = LevelManager.Instance as AssetBasedLevelManager;

        // The level's content is checked once, by the first of its stage managers to run.
        var levelManager = lm;
        if (levelManager?.asset is { } level && levelManager.stageManagers.Count > 0 && ReferenceEquals(levelManager.stageManagers[0], this))
        {
            StageContentRules.Report(level);
        }
    }

    protected override void HandleEnabled()
    {
        if (StageTimeWrapper is null)
        {
            var play = LevelManager.Instance?.PlayTimeWrapper;
            StageTimeWrapper = play is null
                ? SceneObject.AddComponent<TimeWrapperController>().Initialize(1f, string.Empty)
                : SceneObject.AddComponent<SubTimeWrapperController>().Initialize(play, 1f, string.Empty);
        }

        var hub = GlqEventManager.Instance;
        if (hub is not null)
        {
            hub.onLevelStateChanged += _onLevelStateChanged;
            hub.onUnitGroupDestroyed += _onGroupDestroyed;
            _subscribedHub = hub;
        }

        TeamEntity._onInitialized += _onEntityInitialized;
        TeamEntity._onDestroyed += _onEntityDestroyed;
        isInitialized = false;
    }

    protected override void HandleDisabled()
    {
        if (_subscribedHub is not null)
        {
            _subscribedHub.onLevelStateChanged -= _onLevelStateChanged;
            _subscribedHub.onUnitGroupDestroyed -= _onGroupDestroyed;
            _subscribedHub = null;
        }

        TeamEntity._onInitialized -= _onEntityInitialized;
        TeamEntity._onDestroyed -= _onEntityDestroyed;
    }

    protected bool IsEnemyTeam(Team? team) => team is not null && ReferenceEquals(team, lm?.enemyTeam);

    protected bool IsPlayerTeam(Team? team) => team is not null && ReferenceEquals(team, lm?.playerTeam);

    /// <summary>Whether the level manager's front, middle and back groups are all empty.</summary>
    protected bool PlayerGroupsEmpty()
    {
        var groups = lm?.playerUnitGroups;
        if (groups is null)
        {
            return true;
        }

        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].UnitCount > 0)
            {
                return false;
            }
        }

        return true;
    }

    protected bool AnyGroupBlocksNextWave()
    {
        for (var i = 0; i < activeEnemyGroups.Count; i++)
        {
            if (activeEnemyGroups[i].blockNextWave)
            {
                return true;
            }
        }

        return false;
    }

    protected void ClearPlayerFormations()
    {
        lm?.playerGroupMiddle?.formation.Clear();
        lm?.playerGroupFront?.formation.Clear();
        lm?.playerGroupBack?.formation.Clear();
    }
}
