using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The sea god: a melee boss that strikes with its trident; every fifth close attack it turns into a whirlpool that
/// crosses the field, and its next attack may be a trident throw from afar, after which the trident flies back.
/// </summary>
public partial class PoseidonBoss : BossEnemy
{
    public const float TridentSpeed = 6f;
    public const int StrikesPerVortex = 4;

    public static readonly int Attack2_Anim = Animator.StringToHash("Attack2");

    public float rangedAttackDistance = 14f;
    public string attackSound = string.Empty;
    public TriggerEnterController? attack1Trigger;
    public Transform? tridentAnchor;
    public ProjectileBase? tridentProjectile;
    public SceneObject? vortexTemplate;
    public SceneObject? vortexIndicatorTemplate;
    [NotCopied]
    public PoseidonBossVortex? poseidonBossVortex;
    public int attack1Counter;
    public bool rangedAttackReady;

    public override float Reach => rangedAttackReady ? rangedAttackDistance : attackDistance;

    /// <summary>A strike cut short by a change of state leaves no live volume behind.</summary>
    public override TeamEntityState State
    {
        get => state;
        set
        {
            attack1Trigger?.SceneObject.SetActive(false);
            base.State = value;
        }
    }

    public override void MainInit()
    {
        base.MainInit();
        if (animatorEvents is not null)
        {
            animatorEvents.onAttackSound += OnAnimatorAttackSound;
            animatorEvents.onAttackCompleted += OnAnimator_AttackCompleted;
            animatorEvents.onRangedAttack += OnAnimator_RangedAttack;
        }

        // Subscribed once here, not at every initialisation: a boss reused from its pool hits once per contact.
        if (attack1Trigger is not null)
        {
            attack1Trigger.onTriggerEnter += OnAttack1TriggerEnter;
            attack1Trigger.SceneObject.SetActive(false);
        }

        poseidonBossVortex = vortexTemplate is null ? null : PoolManager.Instance?.Get<PoseidonBossVortex>(vortexTemplate, false);
        if (poseidonBossVortex is not null)
        {
            poseidonBossVortex.damageOverTime = true;
            poseidonBossVortex.poseidonBoss = this;
        }
    }

    public override void Initialization(bool resetMods)
    {
        base.Initialization(resetMods);
        attacking = false;
        attack1Counter = 0;
        rangedAttackReady = false;
        PutTridentInHand();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();

        // Leaving the field as a vortex switches the boss's object off, which drops its hub handlers.
        if (Initialized)
        {
            SubscribeHub();
        }
    }

    public override void Update_Approach() => ApproachStep();

    public override void Update_Combat()
    {
        if (attacking)
        {
            return;
        }

        if (LevelPastStageWin || FindEnemies().Count == 0)
        {
            State = TeamEntityState.Idle;
            return;
        }

        var first = enemies[0];
        if (!FaceAndCloseIn(first) || !AttackWaitOver)
        {
            return;
        }

        if (rangedAttackReady && first.hit.Distance > attackDistance)
        {
            RangedAttack();
            return;
        }

        var count = attack1Counter;
        if (count >= 1 && count % StrikesPerVortex == 0)
        {
            attacking = true;
            StartRoutine(CombatVortexRoutine());
        }
        else
        {
            StartRoutine(MeleeRoutine());
        }

        attack1Counter += 1;
    }

    public void RangedAttack()
    {
        attacking = true;
        attackStartTime = ClockTime;
        animator?.ResetTrigger(AttackCancel_Anim);
        animator?.SetTrigger(Attack2_Anim);
    }

    public void ShootProjectile()
    {
        if (tridentProjectile is null)
        {
            return;
        }

        tridentProjectile.Transform.SetParent(null, true);
        tridentProjectile.StartProjectile(this, ShotTarget(), attackLayerMask, TridentSpeed, DamageController.damage.ToArray());
    }

    public void OnAttack1TriggerEnter(object source, Collider other)
    {
        if (!attacking)
        {
            attack1Trigger?.SceneObject.SetActive(false);
            Log.Warning("[PLAYER] Attack trigger while not in attacking state.");
            return;
        }

        if (other.GetComponentInParent<DamageReceiver>() is not null)
        {
            HitOther(other);
        }
    }

    public void OnAnimatorAttackSound() => SoundManager_Old.Instance?.PlaySound(attackSound);

    public void OnAnimator_AttackCompleted()
    {
        attack1Trigger?.SceneObject.SetActive(false);
        if (rangedAttackReady)
        {
            rangedAttackReady = false;
            StartRoutine(ReturnTrident());
            return;
        }

        attacking = false;
        lastAttackFinishTime = ClockTime;
    }

    public void OnAnimator_RangedAttack() => ShootProjectile();

    public override void OnEntityDestroyed()
    {
        // A trident thrown or flying back when the boss falls would otherwise lie on the field for the rest of the level.
        PutTridentInHand();
        base.OnEntityDestroyed();
    }

    private void PutTridentInHand()
    {
        var trident = tridentProjectile;
        if (trident is null || tridentAnchor is null || ReferenceEquals(trident.Transform.Parent, tridentAnchor))
        {
            return;
        }

        // Switching it off and on again ends a flight still under way, so it rests in the hand unstarted.
        trident.SceneObject.SetActive(false);
        Components.Utils.SetParentReset(trident.Transform, tridentAnchor);
        trident.SceneObject.SetActive(true);
    }
}
