using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A troop of the player's: it goes where its group sends it, fights what its finder finds on the play clock, adds
/// the player's bought upgrades at every spawn, and hits through a melee volume that its attack clip switches on.
/// </summary>
public abstract class PlayerUnit : UnitEntity
{
    /// <summary>Seconds after which an attack that never reported its end is given up.</summary>
    public const float AttackResetTime = 2.5f;

    /// <summary>
    /// Troops search for targets every this many frames (each in its own slot, see
    /// <see cref="BattleMath.SearchSlotFrame"/>); between searches the last targets stand, unless one of them has
    /// fallen or the nearest is just beyond reach (<see cref="ReachMargin"/>), which makes the troop look again at once.
    /// Troops search every frame: with a search every third frame the sight of new enemies and the order of the
    /// targets lag a frame or two, and whole battles then turn out differently, so the rhythm stays a setting to
    /// measure with rather than the default.
    /// </summary>
    public static int searchTargetsEveryFrames = 1;

    /// <summary>
    /// A nearest target this little beyond the troop's reach may step into it before the next search (a troop and an
    /// enemy closing at 10 units a second cover it in three frames at 30 frames a second): the troop then searches
    /// every frame, so it starts fighting in the very frame the enemy comes into reach, as it would without the rhythm.
    /// </summary>
    public const float ReachMargin = 1f;

    public int lastTargetSearchFrame = int.MinValue / 2;

    private List<FindDamageReceiverResult>? _lastTargets;

    public UnitType unitType;
    public string attackSound = string.Empty;
    public string[] footstepSounds = Array.Empty<string>();
    public TriggerEnterController? normalAttackTrigger;

    public UnitType UnitType
    {
        get => unitType;
        set => unitType = value;
    }

    public override TeamEntityState State
    {
        get => state;
        set
        {
            normalAttackTrigger?.SceneObject.SetActive(false);
            base.State = value;
        }
    }

    /// <summary>The wait between attacks: the base wait over the attack-speed multiplier, less the modifier.</summary>
    public float AttackWait => (attackWaitTime / statsMods.attackSpeedMultiplier) - statsMods.attackSpeedModifier;

    public override void MainInit()
    {
        if (animatorEvents is not null)
        {
            animatorEvents.onAttackCompleted += OnAttackCompleted;
            animatorEvents.onAttackSound += OnAttackSound;
            animatorEvents.onFootStep += PlayFootStepSound;
        }

        if (normalAttackTrigger is not null)
        {
            normalAttackTrigger.onTriggerEnter += OnAttackOnTriggerEnter;
            normalAttackTrigger.SceneObject.SetActive(false);
        }

        base.MainInit();
    }

    public override void Initialization(bool resetMods)
    {
        base.Initialization(resetMods);
        BigHead(false);
        var upgrades = GameManager.SaveData.playerUpgrades;
        if (upgrades is not null)
        {
            statsMods.moveSpeedModifier += upgrades.unitMovementSpeed * 0.25f;
            statsMods.attackSpeedModifier += upgrades.unitAttackSpeed * 0.005f;
            statsMods.generalDamageModifier += upgrades.unitAttackDamage * 0.1f;
            statsMods.maxHealthModifier += upgrades.unitMaxHealth * 0.2f;
        }

        HealthController.Health = HealthController.MaxHealth;
        timeWrapper = LevelManager.Instance?.PlayTimeWrapper ?? timeWrapper;
        _lastTargets = null;
    }

    public override List<FindDamageReceiverResult> FindEnemies()
    {
        var frame = EngineTime.FrameCount;
        if (_lastTargets is not null
            && frame - lastTargetSearchFrame < searchTargetsEveryFrames
            && AllStanding(_lastTargets)
            && (frame == lastTargetSearchFrame || !NearestAtReach(_lastTargets)))
        {
            return _lastTargets;
        }

        lastTargetSearchFrame = BattleMath.SearchSlotFrame(frame, lastTargetSearchFrame, id, searchTargetsEveryFrames);
        _lastTargets = base.FindEnemies();
        return _lastTargets;
    }

    /// <summary>Troops do not look for enemies on the way: they walk until they stop.</summary>
    public override void Update_Approach()
    {
        if (!MoveComponent.isMoving)
        {
            State = TeamEntityState.Idle;
        }
    }

    public override void Update_Combat()
    {
        if (!AttackMayGoOn())
        {
            return;
        }

        var enemies = FindEnemies();
        findDamageReceiverResult = PickTarget(enemies);
        if (findDamageReceiverResult?.damageReceiver is not { } receiver)
        {
            State = TeamEntityState.Idle;
            return;
        }

        var hit = findDamageReceiverResult.hit;
        if (DistanceToHit(hit) > attackDistance)
        {
            State = TeamEntityState.Idle;
            return;
        }

        var direction = BattleMath.Normalize(receiver.Transform.Position - Transform.Position);
        positionData.direction = direction;
        SetLookDirection(direction, 5f, 0.02f);
        if (hit.Distance <= attackDistance && !attacking && ClockTime - lastAttackFinishTime >= AttackWait && MayShoot(direction))
        {
            BeforeAttack(hit);
            Attack();
        }
    }

    public override void OnEntityDestroyed()
    {
        base.OnEntityDestroyed();
        HapticsManager.Haptic(HapticTypes.HeavyImpact);
    }

    public virtual void OnAttackSound() => SoundManager_Old.Instance?.PlaySound(attackSound, true);

    public void PlayFootStepSound()
    {
        if (footstepSounds.Length > 0)
        {
            SoundManager_Old.Instance?.PlaySound(Utils.GetRandom(footstepSounds), true);
        }
    }

    public virtual void OnAttackOnTriggerEnter(object source, Collider other)
    {
        if (!attacking)
        {
            normalAttackTrigger?.SceneObject.SetActive(false);
            Log.Info("[PLAYER] Attack trigger while not in attacking state.");
            return;
        }

        if (other.GetComponentInParent<DamageReceiver>() is not null)
        {
            HitOther(other);
        }
    }

    public virtual void OnAttackCompleted()
    {
        attacking = false;
        lastAttackFinishTime = ClockTime;
        normalAttackTrigger?.SceneObject.SetActive(false);
        State = TeamEntityState.Combat;
    }

    /// <summary>The idle update of the kinds that walk up to nothing: face the nearest enemy, fight it once in reach.</summary>
    protected void IdleTowardNearest()
    {
        if (LevelManager.levelManagerState >= LevelManagerState.StageWin)
        {
            return;
        }

        var enemies = FindEnemies();
        if (enemies.Count > 0)
        {
            var first = enemies[0];
            positionData.position = Transform.Position;
            positionData.direction = BattleMath.Normalize(first.hit.Point - Transform.Position);
            if (first.hit.Distance <= attackDistance)
            {
                State = TeamEntityState.Combat;
                return;
            }
        }

        SetLookDirection(positionData.direction, 5f, 0.02f);
    }

    /// <summary>The idle update of the kinds that fight anything the finder sees: a random target, no reach test.</summary>
    protected void IdleTowardRandom()
    {
        findDamageReceiverResult = Utils.GetRandom(FindEnemies());
        if (findDamageReceiverResult is not null)
        {
            State = TeamEntityState.Combat;
        }
    }

    private static bool AllStanding(List<FindDamageReceiverResult> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            var receiver = targets[i].damageReceiver;
            if (!receiver.IsAlive() || !receiver!.SceneObject.ActiveInHierarchy || receiver.Entity is { State: TeamEntityState.Destroyed or TeamEntityState.None })
            {
                return false;
            }
        }

        return true;
    }

    private bool NearestAtReach(List<FindDamageReceiverResult> targets)
    {
        if (targets.Count == 0)
        {
            return false;
        }

        var distance = targets[0].hit.Distance;
        return distance > attackDistance && distance <= attackDistance + ReachMargin;
    }

    protected virtual FindDamageReceiverResult? PickTarget(List<FindDamageReceiverResult> enemies) => enemies.Count > 0 ? enemies[0] : null;

    protected virtual bool MayShoot(System.Numerics.Vector3 direction) => true;

    protected virtual void BeforeAttack(RaycastHit hit)
    {
    }

    // A running attack holds the update until it completes, or until it is given up as stuck.
    private bool AttackMayGoOn()
    {
        if (!attacking)
        {
            return true;
        }

        if (ClockTime - attackStartTime > AttackResetTime)
        {
            attacking = false;
            return true;
        }

        return false;
    }
}
