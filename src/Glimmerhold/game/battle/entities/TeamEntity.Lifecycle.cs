using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// First set-up, (re)initialisation, the per-frame state update and the death routine. A pooled entity is
/// initialised again at every spawn, so everything here is written to run again on a reused object.
/// </summary>
public abstract partial class TeamEntity
{
    private const int DeathEffectsMade = 48;

    private Action<object, LevelEventArgs>? _levelStateHandler;
    private Action<StageManagerState>? _stageStateHandler;
    private GlqEventManager? _subscribedHub;
    private readonly RoutineHandle _deathHandle = RoutineHandle.Ended();
    private DeathRoutine? _deathRoutine;
    private readonly EventHandlers<object, TeamEntity> _onDestroyedHandlers = new(4);

    /// <summary>Raised after any entity finishes <see cref="Initialize"/>.</summary>
    public static event Action<object, TeamEntity>? _onInitialized;

    /// <summary>Raised by the death routine of any entity, with its group (or none).</summary>
    public static event Action<object, TeamEntity, UnitGroup?>? _onDestroyed;

    public event Action<object, TeamEntity>? onInitialized;

    /// <summary>
    /// Raised by the death routine. Its group, its bar and its power-ups listen from its spawn and leave at its death,
    /// at every spawn, so it keeps a list with room for them: neither joining nor leaving allocates in a battle.
    /// </summary>
    public event Action<object, TeamEntity>? onDestroyed
    {
        add => _onDestroyedHandlers.Add(value);
        remove => _onDestroyedHandlers.Remove(value);
    }

    public event Action<object, TeamEntity>? onDisable;

    /// <summary>Runs the first set-up once per object.</summary>
    public void _MainInit()
    {
        if (mainInitComplete)
        {
            return;
        }

        id = idCounter;
        idCounter += 1;
        MainInit();
        mainInitComplete = true;
    }

    public virtual void MainInit()
    {
        if (findDamageReceiverTrigger is not null)
        {
            findDamageReceiverTrigger.Enabled = false;
        }

        if (destroyedObjectTemplate is not null)
        {
            // Each entity made brings a death effect to the pool (up to a bound), so deaths mid-battle reuse copies
            // made while the armies were raised instead of making new ones.
            destroyedObjectPool = PoolManager.Instance?.GetPool(destroyedObjectTemplate);
            destroyedObjectPool?.Fill(Math.Min(destroyedObjectPool.poolElements.Count + 1, DeathEffectsMade));
        }

        damageReceivers = SceneObject.GetComponentsInChildren<DamageReceiver>(includeInactive: true).ToArray();
        PrepareHit();
        ReserveRoutines(2);
        _deathRoutine = new DeathRoutine(this);
        animator ??= GetComponentInChildren<Animator>(true);
        if (spawnEffectTemplate is not null)
        {
            spawnEffectPool = PoolManager.Instance?.GetPool(spawnEffectTemplate);
            if (autoPlaySpawnEffect)
            {
                PlaySpawnEffect();
            }
        }
    }

    /// <summary>(Re)starts the entity: hub handlers, power-ups, modifiers, health and state; returns it.</summary>
    public virtual TeamEntity Initialize(bool resetMods = true, bool loadPowerUps = true)
    {
        _MainInit();
        SubscribeHub();
        PowerUpController.RemoveAll();
        setActiveObjects?.SetActive(false);
        var levelManager = LevelManager.Instance;
        activationStage = levelManager?.currentStage ?? 0;
        if (LevelManager.levelManagerState <= LevelManagerState.StageStart)
        {
            activationStage += 1;
        }

        Initialization(resetMods);
        HealthController.Health = HealthController.MaxHealth;
        BindHealthBar();
        if (loadPowerUps)
        {
            LoadActivePowerUps();
        }

        setActiveObjects?.SetActive(true);
        State = TeamEntityState.Idle;
        startQn = GetQuality();
        isInitialized = true;
        onInitialized?.Invoke(this, this);
        _onInitialized?.Invoke(this, this);
        return this;
    }

    public virtual void Initialization(bool resetMods)
    {
        MoveComponent.Enabled = true;
        BigHead(false);
        BigDudes(false);
        if (resetMods)
        {
            ResetMods();
        }
    }

    /// <summary>Applies every power-up in force in the level, in the order they were chosen.</summary>
    private void LoadActivePowerUps() => PowerUpController.ApplyActiveSelections();

    /// <summary>Takes a spawn effect from its pool and puts it where the entity stands.</summary>
    public void PlaySpawnEffect()
    {
        if (spawnEffectPool is null)
        {
            return;
        }

        var effect = spawnEffectPool.Get(true, false);
        if (effect is not null)
        {
            effect.Transform.Position = Transform.Position;
        }
    }

    protected override void HandleFrame()
    {
        if (!StageStarted || !isInitialized)
        {
            return;
        }

        switch (State)
        {
            case TeamEntityState.Idle:
                Update_Idle();
                break;
            case TeamEntityState.Combat:
                Update_Combat();
                break;
            case TeamEntityState.Approach:
                Update_Approach();
                break;
            case TeamEntityState.Destroyed:
                Update_Destroyed();
                break;
        }

        if (animator is not null)
        {
            animator.Speed = ClockTimeScale;
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        BindHealthBar();
    }

    protected override void HandleDisabled()
    {
        ReleaseHealthBar();
        UnsubscribeHub();
        State = TeamEntityState.None;
    }

    protected override void HandleDestroyed()
    {
        UnsubscribeHub();
        if (unitGroup.IsAlive())
        {
            unitGroup!.RemoveUnit(this, false);
        }

        if (this is PlayerUnit)
        {
            Log.Info("Disabling [" + Name + "]");
        }

        onDisable?.Invoke(this, this);
    }

    public virtual void OnEntityDestroyed() => StartRoutine(OnEntityDestroyedRoutine(), _deathHandle);

    /// <summary>
    /// The death: the sound and the death effect, then (a frame later when there is an effect) the power-ups cleared,
    /// the death announced, the group left and the object switched off. Its steps and its handle are this entity's
    /// own and reused at every death, so dying allocates nothing; a death that comes while the last one still runs
    /// gets steps of its own.
    /// </summary>
    public virtual IEnumerator OnEntityDestroyedRoutine()
    {
        if (!_deathHandle.IsDone)
        {
            return new DeathRoutine(this).Restart();
        }

        return (_deathRoutine ??= new DeathRoutine(this)).Restart();
    }

    /// <summary>The death's first step; true when a death effect was due, so the rest waits for the next frame.</summary>
    private bool BeginDeath()
    {
        var sound = Utils.GetRandom(destroyedSound);
        if (!string.IsNullOrEmpty(sound))
        {
            SoundManager_Old.Instance?.PlaySound(sound, true);
        }

        if (destroyedObjectPool is null)
        {
            return false;
        }

        var effect = destroyedObjectPool.Get<DestroyedEffectBase>(true, false);
        effect?.PlayEffect(this);
        return true;
    }

    private void EndDeath()
    {
        PowerUpController.Clear();
        var group = unitGroup.IsAlive() ? unitGroup : null;
        _onDestroyed?.Invoke(this, this, group);
        _onDestroyedHandlers.Invoke(this, this);
        group?.RemoveUnit(this, true);
        State = TeamEntityState.None;
        SceneObject.SetActive(false);
    }

    public virtual void OnStageStateChanged(StageManagerState stageState)
    {
        if (stageState == StageManagerState.Started)
        {
            State = State;
        }
    }

    /// <summary>Entities walk only in Play: movement is switched on in Play and off in Pause and at the level's end.</summary>
    public virtual void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        switch (e.managerState)
        {
            case LevelManagerState.Play:
                MoveComponent.Enabled = true;
                break;
            case LevelManagerState.Pause:
            case LevelManagerState.LevelWin:
            case LevelManagerState.GameOver:
                MoveComponent.Enabled = false;
                break;
        }
    }

    /// <summary>Sets the invincibility for that many seconds of the entity's clock.</summary>
    public IEnumerator SetInvincibleRoutine(float seconds)
    {
        invincible = true;
        var end = ClockTime + seconds;
        while (ClockTime < end)
        {
            yield return null;
        }

        invincible = false;
    }

    // A pooled entity is initialised at every spawn: the handlers are made once and removed before they are added,
    // so a reused entity never hears an event twice.
    protected void SubscribeHub()
    {
        UnsubscribeHub();
        var hub = GlqEventManager.Instance;
        if (!hub.IsAlive())
        {
            return;
        }

        _levelStateHandler ??= OnLevelStateChanged;
        _stageStateHandler ??= OnStageStateChanged;
        hub!.onLevelStateChanged += _levelStateHandler;
        hub.onStageStateChanged += _stageStateHandler;
        _subscribedHub = hub;
    }

    private void UnsubscribeHub()
    {
        if (_subscribedHub is null)
        {
            return;
        }

        _subscribedHub.onLevelStateChanged -= _levelStateHandler;
        _subscribedHub.onStageStateChanged -= _stageStateHandler;
        _subscribedHub = null;
    }

    /// <summary>The two steps of <see cref="OnEntityDestroyedRoutine"/>, restarted at every death.</summary>
    private sealed class DeathRoutine : IEnumerator
    {
        private readonly TeamEntity _entity;
        private int _step;

        public DeathRoutine(TeamEntity entity) => _entity = entity;

        public object? Current => null;

        public IEnumerator Restart()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0 when _entity.BeginDeath():
                    return true;
                case 0:
                case 1:
                    _entity.EndDeath();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
