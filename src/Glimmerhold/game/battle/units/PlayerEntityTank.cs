/*
 * Adapts the shared PlayerUnit loop to a melee troop. Idle updates turn it to the nearest target
 * and enter Combat within attackDistance, where the inherited Update_Combat times the attacks.
 * OnAttack stamps attackStartTime and fires the clip trigger together with the impact sound.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The shield troop: slow and hard to kill; it faces the nearest enemy and smashes it once it is in reach.</summary>
public class PlayerEntityTank : PlayerUnit
{
    public static readonly int Impact1_Anim = Animator.StringToHash("Impact 1");

    public bool moveToEnemy;
    public float attackEndTime;
    public List<RaycastHit> potentialEnemies = new();
    public List<RaycastHit> potentialEnemie = new();
    public TeamEntity? enemyToApproch;
    [NotCopied]
    public DamageReceiver? targetDamageReceiver;
    public bool isReadyToAttack;
    public bool forceMove;
    public string footstep1 = string.Empty;
    public string footstep2 = string.Empty;
    public string footstep3 = string.Empty;
    public string footstep4 = string.Empty;
    public string footstep5 = string.Empty;
    public string footstep6 = string.Empty;
    public string impactSound1 = string.Empty;

    protected override void HandleFirstFrame()
    {
        base.HandleFirstFrame();
        // The inherited setter has no change test, so OnIdle runs here even if the troop is
        // already Idle.
        State = TeamEntityState.Idle;
    }

    public override void Update_Idle() => IdleTowardNearest();

    public override void OnAttack()
    {
        attackStartTime = ClockTime;
        Attack1();
    }

    public void Attack1()
    {
        PlayImpactSound1();
        animator?.SetTrigger(Attack1_Anim);
    }

    public void PlayImpactSound1() => SoundManager_Old.Instance?.PlaySound(impactSound1, true);

    public void Impact1() => animator?.SetTrigger(Impact1_Anim);

    public void Animator_HitEnemy()
    {
        if (targetDamageReceiver is not null)
        {
            // Multiplier 1 and modifier 0 leave out the general damage bonuses that HitOther
            // passes, and this path also skips HitOther's Combat and team tests.
            targetDamageReceiver.Hit(this, BuildHit(1f, 0f));
        }
    }

    public void Animator_StopAttack() => animator?.ResetTrigger(Attack1_Anim);
}
