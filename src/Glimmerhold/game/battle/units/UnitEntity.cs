using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Base of troops, enemies and bosses. Its state setter always runs the entry hook (also for an unchanged state,
/// whatever the stage), clears a running attack, and ignores only a second Destroyed.
/// </summary>
public abstract class UnitEntity : UnitEntity<UnitEntityStatsMods>
{
    public static readonly int Attack1_Anim = Animator.StringToHash("Attack1");

    /// <summary>Cuts a running attack clip short, so its hit window cannot open after the attack was dropped.</summary>
    public static readonly int AttackCancel_Anim = Animator.StringToHash("AttackCancel");

    public string attackAnim = string.Empty;

    /// <summary>The unit's model: the death effect emits from the shapes below it.</summary>
    public Transform? skinnedMeshRenderer;
    public Transform? root;

    public virtual float AttackSpeed => 1f;

    public override TeamEntityState State
    {
        get => state;
        set
        {
            if (value == TeamEntityState.Destroyed && state == TeamEntityState.Destroyed)
            {
                return;
            }

            if (attacking)
            {
                animator?.SetTrigger(AttackCancel_Anim);
            }

            attacking = false;
            state = value;
            UpdateAnimatorForState(value);
            RunEntryHook(value);
        }
    }

    public virtual void Attack()
    {
        attacking = true;
        attackStartTime = ClockTime;
        animator?.ResetTrigger(AttackCancel_Anim);
        animator?.SetTrigger(Attack1_Anim);
    }

    /// <summary>As the base hit, each value scaled by the general damage modifier and multiplier.</summary>
    public override void HitOther(Collider other)
    {
        if (State != TeamEntityState.Combat)
        {
            return;
        }

        var receiver = other.GetComponentInParent<DamageReceiver>();
        if (receiver is not null && !ReferenceEquals(receiver.Entity?.Team, Team))
        {
            receiver.Hit(this, BuildHit(statsMods.generalDamageMultiplier, statsMods.generalDamageModifier));
        }

        HapticsManager.Haptic(HapticTypes.MediumImpact);
    }

    public override TeamEntityData GetData() => new UnitData
    {
        powerUpInstancesData = PowerUpController.GetData(),
        health = HealthController.Health,
        activationStage = activationStage,
    };

    public override void FromData(TeamEntityData? data)
    {
        if (data is not UnitData unitData)
        {
            return;
        }

        activationStage = unitData.activationStage;
        HealthController.Health = unitData.health;
        PowerUpController.FromData(unitData.powerUpInstancesData);
    }
}
