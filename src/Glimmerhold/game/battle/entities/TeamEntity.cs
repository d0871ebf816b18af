/*
 * Gives fighting entities their shared data, lazily resolved controllers and default state
 * behaviour. While the stage runs and the entity is initialised, each frame calls the update for
 * the current State; of the updates here only Approach does work, moving on to Combat or Idle.
 * Movement passes through positionData: MoveTo stores the target there before it starts the
 * MoveComponent. Health, damage, power-up and movement controllers are looked up on first use,
 * added when missing and then kept in their fields. An entity keeps its identity and these caches
 * when a pool reuses it, while Initialize resets its battle state.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Base of everything that fights: troops, enemies, bosses, cities and city weapons. It owns the entity's life in a
/// battle (first set-up, re-initialisation from a pool, the state machine, the death routine) and the shared attack
/// timing; the kinds fill in what each state does.
/// </summary>
public abstract partial class TeamEntity : Behaviour
{
    public static readonly int Idle_Anim = Animator.StringToHash("Idle");
    public static readonly int Move_Anim = Animator.StringToHash("Move");
    public static readonly int Combat_Anim = Animator.StringToHash("Combat");
    public static readonly int Attack_Anim = Animator.StringToHash("Attack");
    public static readonly int Speed_Anim = Animator.StringToHash("Speed");

    /// <summary>
    /// Holds nothing until the idCounter accessors make a counter, so numbering starts at 0.
    /// </summary>
    private static RuntimeScoped<IdCounter> idCounterBox;

    public int entityType;
    public float xpDrop;
    public int coinDrop;
    public float weight = 1f;
    /// <summary>
    /// Set by Initialize: the current stage, or the one after it while the level has not passed
    /// StageStart. With current stage 3, an entity prepared before the fighting gets 4.
    /// </summary>
    public int activationStage;
    public SceneObject? spawnEffectTemplate;
    public int instanceId;
    public UnitAsset? asset;
    public PositionData positionData;
    [NotCopied]
    public MoveComponent? moveComponent;
    public bool invincible;
    public FindDamageReceiverTrigger? findDamageReceiverTrigger;
    public UnitAnimatorEvents? animatorEvents;
    public Transform? focusPoint;
    public SceneObject? healthUiOverlayTemplate;
    [NotCopied]
    public HealthUiOverlay? healthUiOverlay;
    public float attackWaitFixTime = 2.5f;
    [NotCopied]
    public DamageReceiver[] damageReceivers = Array.Empty<DamageReceiver>();
    public float quality;
    /// <summary>
    /// UnitGroup.RemoveUnit leaves this reference in place, so a value here does not prove
    /// membership; check the group's units for that.
    /// </summary>
    [NotCopied]
    public UnitGroup? unitGroup;
    public Team? team;
    public List<string> destroyedSound = new();
    public SceneObject? destroyedObjectTemplate;
    /// <summary>
    /// Stays null without a template or pool manager; the death routine then finishes in its first
    /// step instead of a frame later.
    /// </summary>
    [NotCopied]
    public Pool? destroyedObjectPool;
    public Animator? animator;
    public TeamEntityState state;
    public float startQn;
    [NotCopied]
    public Pool? spawnEffectPool;
    public bool autoPlaySpawnEffect;
    public float attackDistance = 2f;
    public int attackLayerMask;
    public bool attacking;
    public float attackStartTime;
    public float lastAttackFinishTime;
    public float attackWaitTime;
    [NotCopied]
    public FindDamageReceiverResult? findDamageReceiverResult;
    /// <summary>
    /// Switched off at the start of Initialize and on again after health and power-ups are set, so
    /// these objects restart with the entity at every spawn.
    /// </summary>
    public SceneObject? setActiveObjects;
    [NotCopied]
    public TimeWrapperController? timeWrapper;
    [NotCopied]
    public HealthController? healthController;
    [NotCopied]
    public DamageController? damageController;
    [NotCopied]
    public PowerUpController? powerUpController;

    private int _id;
    /// <summary>
    /// Set only after MainInit returns and kept through pooling, so a reused entity keeps its id
    /// and does not repeat the first set-up.
    /// </summary>
    private bool mainInitComplete;
    /// <summary>
    /// Holds back the frame update until the first Initialize has finished; disabling the entity
    /// does not clear it.
    /// </summary>
    private bool isInitialized;

    /// <summary>Next entity id, shared by every entity of the run.</summary>
    public static int idCounter
    {
        get => (idCounterBox.Value ??= new IdCounter()).Next;
        set => (idCounterBox.Value ??= new IdCounter()).Next = value;
    }

    public int id
    {
        get => _id;
        set => _id = value;
    }

    public bool MainInitComplete => mainInitComplete;

    public bool Initialized => isInitialized;

    public Animator? Animator => animator;

    public DamageReceiver[] DamageReceivers => damageReceivers;

    public abstract StatsMods defaultMods { get; }

    public abstract StatsMods mods { get; }

    /// <summary>
    /// Falls back to the entity's own transform and stores it in the field, so later reads return
    /// the same one.
    /// </summary>
    public virtual Transform FocusPoint => focusPoint ??= Transform;

    public Vector3 Center => FocusPoint.Position;

    /// <summary>
    /// Only stores the value here and calls none of the On hooks. OnStageStateChanged assigns State
    /// to itself to run the setter again, which matters to kinds that override it.
    /// </summary>
    public virtual TeamEntityState State
    {
        get => state;
        set => state = value;
    }

    public virtual float Range => attackDistance;

    /// <summary>
    /// Changes the reference alone. UnitGroup.AddUnit also handles the member list, the death
    /// handler and the formation slot, so join a group through it.
    /// </summary>
    public UnitGroup? UnitGroup
    {
        get => unitGroup;
        set
        {
            if (!ReferenceEquals(unitGroup, value))
            {
                unitGroup = value;
            }
        }
    }

    /// <summary>The group's team when the entity has a group, so members of one group never fight each other.</summary>
    public Team? Team => unitGroup.IsAlive() ? unitGroup!.team : team;

    /// <summary>The state as a number, for editor bindings: a bad value logs and leaves the entity in None; 0 means Idle.</summary>
    public int StateInt
    {
        get => (int)State;
        set
        {
            if (Enum.IsDefined(typeof(TeamEntityState), value))
            {
                State = (TeamEntityState)value;
            }
            else
            {
                Log.Error("Unit Group State could not be set to {0}", value);
                State = TeamEntityState.None;
            }

            // Zero is a defined value (None), so it passes the check above and the setter runs
            // twice: None, then Idle. By contrast 3 gives Approach once, and 9 logs and ends in
            // None.
            if (value == 0)
            {
                State = TeamEntityState.Idle;
            }
        }
    }

    /// <summary>
    /// Looks in the cache, then on this object, and adds a controller only if both fail, so callers
    /// need no null check. The three properties below work the same way.
    /// </summary>
    public HealthController HealthController
    {
        get => healthController ??= GetComponent<HealthController>() ?? SceneObject.AddComponent<HealthController>();
        set => healthController = value;
    }

    public DamageController DamageController
    {
        get => damageController ??= GetComponent<DamageController>() ?? SceneObject.AddComponent<DamageController>();
        set => damageController = value;
    }

    public PowerUpController PowerUpController
    {
        // The search accepts any PowerUpController, but the one added is the unit kind.
        get => powerUpController ??= GetComponent<PowerUpController>() ?? SceneObject.AddComponent<UnitEntityPowerUpController>();
        set => powerUpController = value;
    }

    public MoveComponent MoveComponent
    {
        get => moveComponent ??= GetComponent<MoveComponent>() ?? SceneObject.AddComponent<EmptyMoveComponent>();
        set => moveComponent = value;
    }

    /// <summary>Seconds of the entity's own clock (the play clock for troops, the enemy clock for enemies).</summary>
    public float ClockTime => timeWrapper is null ? EngineTime.Time : timeWrapper.time;

    public float ClockDeltaTime => timeWrapper is null ? EngineTime.DeltaTime : timeWrapper.deltaTime;

    /// <summary>
    /// HandleFrame copies this to the animator's speed, so animation follows the entity's clock;
    /// without a wrapper it runs at 1.
    /// </summary>
    public float ClockTimeScale => timeWrapper is null ? 1f : timeWrapper.timeScale;

    protected static bool StageStarted => StageManager.stageManagerState == StageManagerState.Started;

    /// <summary>
    /// Sets the entity's own team only; while it has a live group, Team still returns the group's.
    /// </summary>
    public void SetTeam(Team? value)
    {
        team = value;
        OnTeamSet();
    }

    public virtual void OnTeamSet()
    {
    }

    public abstract void ResetMods();

    public abstract void SetMods(StatsMods value);

    public abstract void SetStatsMods(StatsMods value);

    public virtual void OnStateChange()
    {
    }

    public virtual void OnIdle()
    {
    }

    public virtual void OnApproach() => MoveToPositionData();

    public virtual void OnCombat()
    {
    }

    public virtual void OnAttack()
    {
    }

    public virtual void Update_Idle()
    {
    }

    public virtual void Update_Approach()
    {
        // Enemies are checked before arrival, so an entity that reaches its target with an enemy
        // in range goes to Combat, not Idle.
        if (FindEnemies().Count > 0)
        {
            StopMove();
            State = TeamEntityState.Combat;
        }
        else if (!MoveComponent.isMoving)
        {
            State = TeamEntityState.Idle;
        }
    }

    public virtual void Update_Combat()
    {
    }

    public virtual void Update_Destroyed()
    {
    }

    /// <summary>
    /// Records the death as a state only; OnEntityDestroyed is what starts the death routine.
    /// </summary>
    public virtual void OnHealthControllerDestroyed(HealthController controller) => State = TeamEntityState.Destroyed;

    public virtual void OnHealthChanged(HealthController source)
    {
    }

    public virtual void OnTimeScaleChanged(float value)
    {
    }

    public virtual void BigHead(bool enable)
    {
    }

    /// <summary>
    /// Assigns the scale instead of multiplying it, so repeated calls do not add up. Initialization
    /// passes false to bring a reused entity back to normal size, which also overwrites any other
    /// local scale.
    /// </summary>
    public virtual void BigDudes(bool enable) => Transform.LocalScale = enable ? new Vector3(1.25f) : Vector3.One;

    public virtual void Taunt()
    {
        if (animator is not null)
        {
            animator.SetTrigger("Taunt");
        }
    }

    /// <summary>
    /// The target must be stored before the move starts. State is left alone, so a caller that
    /// wants Update_Approach to run sets Approach itself.
    /// </summary>
    public virtual void MoveTo(PositionData target)
    {
        positionData = target;
        MoveToPositionData();
    }

    public virtual void MoveToPositionData() => MoveComponent.Move();

    public virtual void StopMove()
    {
        // Done even when standing still, so a later MoveToPositionData does not find the old
        // target. The stored direction is kept.
        positionData.position = Transform.Position;
        if (MoveComponent.isMoving)
        {
            MoveComponent.Stop();
        }
    }

    /// <summary>
    /// Changes the trigger's search range, not attackDistance, which is what Range returns. Without
    /// a trigger the call does nothing and GetRange gives 0.
    /// </summary>
    public void SetRange(float range)
    {
        if (findDamageReceiverTrigger is not null)
        {
            findDamageReceiverTrigger.range = range;
        }
    }

    public float GetRange() => findDamageReceiverTrigger?.range ?? 0f;

    /// <summary>Not read by the game; a line for balancing sessions.</summary>
    public void LogQuality() => Log.Info("画质: " + Name + " ");

    /// <summary>
    /// A class, so that null can mean "not made yet" and the idCounter setter changes the one
    /// shared instance.
    /// </summary>
    private sealed class IdCounter
    {
        public int Next;
    }
}
