/*
 * Decides in Update_Combat what the necromancer does next: leave combat, vanish, close in or cast.
 * A cast is only begun here; the animator's events, subscribed in MainInit, play its sound, launch
 * the bolt and end it. Until the completion event clears attacking, Update_Combat does nothing.
 * The vanishing itself is TeleportRoutine, which sets and clears the same flag.
 */
using System.Collections;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The necromancer: a ranged boss that casts bolts at the player's troops and, each time its health falls past
/// 80, 60, 40 and 20 percent, vanishes, comes back beyond the player's army and raises a ring of minions.
/// </summary>
public partial class EnemyNecromancerBoss : BossEnemy
{
    public const float BoltSpeed = 6f;

    public SceneObject? hitbox;
    public SceneObject? projectileTemplate;
    public Transform? projectileMount;
    public string teleportSound = string.Empty;
    public SceneObject? teleportParticleTemplate;
    public string attackSound = string.Empty;
    /// <summary>
    /// Vanishings done in this life, from 0 to 4.
    /// </summary>
    public int routineCounter;

    public override void MainInit()
    {
        base.MainInit();
        if (animatorEvents is not null)
        {
            animatorEvents.onAttackSound += OnAnimatorAttackSound;
            animatorEvents.onAttackCompleted += OnAnimator_AttackCompleted;
            animatorEvents.onRangedAttack += OnAnimator_RangedAttack;
        }
    }

    public override void Initialization(bool resetMods)
    {
        // A necromancer taken from the pool again vanishes at every threshold again.
        routineCounter = 0;
        // A vanishing that never reached its return would have left the hitbox off.
        hitbox?.SetActive(true);
        base.Initialization(resetMods);
    }

    public override void Update_Approach() => ApproachStep();

    public override void Update_Combat()
    {
        if (attacking)
        {
            return;
        }

        if (LevelPastStageWin)
        {
            State = TeamEntityState.Idle;
            return;
        }

        // Tested before the search for targets, so a due vanishing waits for neither reach nor the
        // attack wait. With no player units it is put off, not used up, as the counter stays
        // unchanged.
        if (VanishingDue() && HasPlayerUnits())
        {
            StartRoutine(TeleportRoutine());
            return;
        }

        if (FindEnemies().Count == 0)
        {
            State = TeamEntityState.Idle;
            return;
        }

        if (FaceAndCloseIn(enemies[0]) && AttackWaitOver)
        {
            StartRoutine(AttackRoutine());
        }
    }

    private IEnumerator AttackRoutine()
    {
        attacking = true;
        attackStartTime = ClockTime;
        // Clears a cancel request left from earlier, which could otherwise cut this cast short.
        animator?.ResetTrigger(AttackCancel_Anim);
        animator?.SetTrigger(Attack1_Anim);
        yield return null;
    }

    public void ShootProjectile() =>
        ProjectileLauncher.Launch(this, projectileTemplate is null ? null : PoolManager.Instance?.GetPool(projectileTemplate), projectileMount, ShotTarget(), BoltSpeed);

    public void OnAnimatorAttackSound() => SoundManager_Old.Instance?.PlaySound(attackSound);

    public void OnAnimator_AttackCompleted()
    {
        attacking = false;
        // The wait before the next cast counts from the end of the animation.
        lastAttackFinishTime = ClockTime;
    }

    public void OnAnimator_RangedAttack() => ShootProjectile();
}
