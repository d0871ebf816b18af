using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>
/// The clip tables of the unit kinds. An attack clip switches the melee volume on for its hit window, calls
/// "Animator_AttackCompleted" at its end and, for the ranged kinds, "Animator_RangedAttack" when the shot leaves;
/// its length plus the kind's wait between attacks gives the attack rhythm.
/// </summary>
public static class UnitClipTables
{
    public const string AttackTrigger = "AttackTrigger";
    public const string IdleClip = "Idle";
    public const string MoveClip = "Move";
    public const string CombatClip = "Combat";
    public const string AttackClip = "Attack";

    /// <summary>A melee kind: the volume is live from <paramref name="hitStart"/> to <paramref name="hitEnd"/>.</summary>
    public static AnimatorController Melee(string name, float length, float hitStart, float hitEnd) =>
        Base(name, new AnimationClipInfo(AttackClip, length)
            .WithEvent(hitStart, "Animator_AttackSound")
            .WithWindow(hitStart, hitEnd, AttackTrigger)
            .WithEvent(length, "Animator_AttackCompleted"));

    /// <summary>A shooting kind: the shot leaves at <paramref name="release"/>.</summary>
    public static AnimatorController Ranged(string name, float length, float release) =>
        Base(name, new AnimationClipInfo(AttackClip, length)
            .WithEvent(release, "Animator_AttackSound")
            .WithEvent(release, "Animator_RangedAttack")
            .WithEvent(length, "Animator_AttackCompleted"));

    private static AnimatorController Base(string name, AnimationClipInfo attack)
    {
        var controller = new AnimatorController { Name = name, DefaultClip = IdleClip };
        controller.AddClip(new AnimationClipInfo(IdleClip, 1f, loop: true));
        controller.AddClip(new AnimationClipInfo(MoveClip, 0.7f, loop: true).WithEvent(0.1f, "Animator_OnFootstep"));
        controller.AddClip(new AnimationClipInfo(CombatClip, 1f, loop: true));
        controller.AddClip(attack);
        controller.AddTransition(new AnimatorTransition(string.Empty, AttackClip, new AnimatorCondition("Attack1")) { CanTransitionToSelf = true });
        controller.AddTransition(new AnimatorTransition(AttackClip, CombatClip, new AnimatorCondition("AttackCancel")));
        controller.AddTransition(new AnimatorTransition(AttackClip, CombatClip) { HasExitTime = true, ExitTime = 1f });
        controller.AddTransition(new AnimatorTransition(CombatClip, IdleClip, new AnimatorCondition("Idle")));
        controller.AddTransition(new AnimatorTransition(IdleClip, CombatClip, new AnimatorCondition("Combat")));
        controller.AddTransition(new AnimatorTransition(IdleClip, MoveClip, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.05f)));
        controller.AddTransition(new AnimatorTransition(MoveClip, IdleClip, new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.05f)));
        return controller;
    }
}
