using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>Hears the events a unit's clips call by name and passes them on to the unit's components.</summary>
public class UnitAnimatorEvents : Behaviour
{
    public event Action? onAttackCompleted;

    public event Action? onAttackSound;

    public event Action? onFootStep;

    public event Action? onRangedAttack;

    public void Animator_AttackCompleted() => onAttackCompleted?.Invoke();

    public void Animator_AttackSound() => onAttackSound?.Invoke();

    public void Animator_OnFootstep() => onFootStep?.Invoke();

    public void Animator_Throw() => onRangedAttack?.Invoke();

    public void Animator_RangedAttack() => onRangedAttack?.Invoke();
}
