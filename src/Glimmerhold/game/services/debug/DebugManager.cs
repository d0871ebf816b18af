using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The developer's battle switches (invincibility, pause, zoom, debris, money, stage progression, automatic
/// spawning, horde mode) and one-shot test actions. Each switch applies itself to the running battle when it
/// is written, and again at the battle's level states, since a battle's objects are made anew. Nothing is
/// saved: every switch is off when the game starts.
/// </summary>
public sealed partial class DebugManager : SingletonMb<DebugManager>
{
    public const string DebrisTag = "Debris";

    public int nmMoveCounter;
    public float debugQn = 0.5f;
    public DebugUi? ui;
    public bool levelsUnlocked;
    public bool playerInvincible;
    public bool cityInvincible;
    public bool unlimitedMoney;
    public bool disableDebris;
    public bool disableUi;
    public bool isPause;
    public float cameraZoom;
    public bool disableStageProgression;
    public bool disableAutoSpawn;
    public bool hordeMode;

    private readonly Action<object, TeamEntity> _onTeamEntityInitialized;
    private GlqEventManager? _hub;

    public DebugManager() => _onTeamEntityInitialized = OnTeamEntityOnInitialized;

    public static bool PlayerInvincible
    {
        get => Flags.playerInvincible;
        set
        {
            Flags.playerInvincible = value;
            DebugBattle.SetPlayerInvincible(value);
        }
    }

    public static bool CityInvincible
    {
        get => Flags.cityInvincible;
        set
        {
            Flags.cityInvincible = value;
            DebugBattle.SetCityInvincible(value);
        }
    }

    public static bool UnlimitedMoney
    {
        get => Flags.unlimitedMoney;
        set => Flags.unlimitedMoney = value;
    }

    /// <summary>Hides every object tagged "Debris" in a running battle, or shows them again.</summary>
    public static bool DisableDebris
    {
        get => Flags.disableDebris;
        set
        {
            Flags.disableDebris = value;
            if (LevelClocks.LevelManager is not null)
            {
                SetDebrisActive(!value);
            }
        }
    }

    public static bool DisableUi
    {
        get => Flags.disableUi;
        set => Flags.disableUi = value;
    }

    /// <summary>Stops (0) or runs (1) the battle's debug clock, and with it every battle clock below.</summary>
    public static bool IsPause
    {
        get => Flags.isPause;
        set
        {
            Flags.isPause = value;
            if (LevelClocks.Debug is { } clock)
            {
                clock.timeScale = value ? 0f : 1f;
            }
        }
    }

    /// <summary>The battle camera's field of view in degrees.</summary>
    public static float CameraZoom
    {
        get => Flags.cameraZoom;
        set
        {
            Flags.cameraZoom = value;
            DebugBattle.SetCameraFieldOfView(value);
        }
    }

    public static bool DisableStageProgression
    {
        get => Flags.disableStageProgression;
        set => Flags.disableStageProgression = value;
    }

    public static bool DisableAutoSpawn
    {
        get => Flags.disableAutoSpawn;
        set => Flags.disableAutoSpawn = value;
    }

    /// <summary>Writing true during a battle starts one more horde routine; each ends once the switch is off.</summary>
    public static bool HordeMode
    {
        get => Flags.hordeMode;
        set
        {
            Flags.hordeMode = value;
            var manager = Instance;
            if (value && LevelClocks.LevelManager is not null && manager.IsAlive())
            {
                manager!.StartRoutine(manager.HordeModeRoutine());
            }
        }
    }

    // The switches belong to the one debug manager; before it exists they read as off.
    private static RuntimeScoped<DebugManager> detached;

    private static DebugManager Flags => Instance is { } live && live.IsAlive() ? live : detached.Value ??= new DebugManager();

    protected override void HandleCreated()
    {
        base.HandleCreated();
        nmMoveCounter = 0;
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged += OnLevelStateChanged;
        }

        TeamEntity._onInitialized += _onTeamEntityInitialized;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= OnLevelStateChanged;
        }

        TeamEntity._onInitialized -= _onTeamEntityInitialized;
    }

    /// <summary>A troop takes the troops' invincibility and the player's city the city's as they initialise.</summary>
    public void OnTeamEntityOnInitialized(object source, TeamEntity entity)
    {
        if (entity is PlayerUnit)
        {
            entity.invincible = PlayerInvincible;
        }
        else if (DebugBattle.IsPlayerCity(entity))
        {
            entity.invincible = CityInvincible;
        }
    }

    /// <summary>Switches everything off; in a battle the camera goes back to its default and that becomes the zoom.</summary>
    public void Reset()
    {
        PlayerInvincible = false;
        CityInvincible = false;
        UnlimitedMoney = false;
        DisableDebris = false;
        IsPause = false;
        DisableStageProgression = false;
        DisableAutoSpawn = false;
        HordeMode = false;
        if (LevelClocks.LevelManager is not null && DebugBattle.ResetCamera() is { } fieldOfView)
        {
            CameraZoom = fieldOfView;
        }
    }

    public void SetInvincibleValue() => PlayerInvincible = playerInvincible;

    public void SetCityInvincibleValue() => CityInvincible = cityInvincible;

    public void SetMoneyValue() => UnlimitedMoney = unlimitedMoney;

    public void SetDebrisValue() => DisableDebris = disableDebris;

    public void SetPauseValue() => IsPause = isPause;

    public void SetCameraZoomValue() => CameraZoom = cameraZoom;

    public void SetStageProgressionValue() => DisableStageProgression = disableStageProgression;

    public void SetAutoSpawnValue() => DisableAutoSpawn = disableAutoSpawn;

    public void SetHordeModeValue() => HordeMode = hordeMode;

    public void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        UnlimitedMoney = UnlimitedMoney;
        DisableDebris = DisableDebris;
        DisableAutoSpawn = DisableAutoSpawn;
        var state = e.managerState;
        if (state <= LevelManagerState.InitializeLevel || state > LevelManagerState.LevelDone)
        {
            return;
        }

        if (state == LevelManagerState.LevelStart && DebugBattle.CameraFieldOfView() is { } levelZoom)
        {
            CameraZoom = levelZoom;
        }

        PlayerInvincible = PlayerInvincible;
        CityInvincible = CityInvincible;
        IsPause = IsPause;
        CameraZoom = CameraZoom;
        DisableStageProgression = DisableStageProgression;
        HordeMode = HordeMode;
    }

    private static void SetDebrisActive(bool active)
    {
        var transforms = SceneManager.FindAll<Transform>(includeInactive: true);
        for (var i = 0; i < transforms.Count; i++)
        {
            var target = transforms[i].SceneObject;
            if (target.CompareTag(DebrisTag) && target.ActiveSelf != active)
            {
                target.SetActive(active);
            }
        }
    }
}
