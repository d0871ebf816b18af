using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>
/// The clip tables of the bosses. The crossbow holds an aiming pose while its "Attack 2" flag is up and recoils on
/// each "Shoot"; the necromancer casts on "Attack1"; the sea god strikes on "Attack1" and throws on "Attack2"; the
/// tremor strikes on "Attack 1" and rises on "Stick Up", each ending with its dive.
/// </summary>
public static class BossClipTables
{
    public const string AimClip = "Aim";
    public const string ShootClip = "Shoot";
    public const string ThrowClip = "Throw";
    public const string StrikeClip = "Strike";
    public const string StickUpClip = "Stick Up";
    public const string HiddenClip = "Hidden";

    public static AnimatorController Crossbow()
    {
        var controller = new AnimatorController { Name = "Crossbow Boss Clips", DefaultClip = UnitClipTables.IdleClip };
        controller.AddClip(new AnimationClipInfo(UnitClipTables.IdleClip, 1f, loop: true));
        controller.AddClip(new AnimationClipInfo(UnitClipTables.MoveClip, 0.8f, loop: true).WithEvent(0.1f, "Animator_OnFootstep"));
        controller.AddClip(new AnimationClipInfo(UnitClipTables.CombatClip, 1f, loop: true));
        controller.AddClip(new AnimationClipInfo(AimClip, 1f, loop: true));
        controller.AddClip(new AnimationClipInfo(ShootClip, 0.04f));
        controller.AddTransition(new AnimatorTransition(string.Empty, ShootClip, new AnimatorCondition("Shoot")) { CanTransitionToSelf = true });
        controller.AddTransition(new AnimatorTransition(ShootClip, AimClip) { HasExitTime = true, ExitTime = 1f });
        controller.AddTransition(new AnimatorTransition(UnitClipTables.CombatClip, AimClip, new AnimatorCondition("Attack 2")));
        controller.AddTransition(new AnimatorTransition(UnitClipTables.IdleClip, AimClip, new AnimatorCondition("Attack 2")));
        controller.AddTransition(new AnimatorTransition(AimClip, UnitClipTables.CombatClip, new AnimatorCondition("Attack 2", AnimatorConditionMode.IfNot)));
        controller.AddTransition(new AnimatorTransition(UnitClipTables.CombatClip, UnitClipTables.IdleClip, new AnimatorCondition("Idle")));
        controller.AddTransition(new AnimatorTransition(UnitClipTables.IdleClip, UnitClipTables.CombatClip, new AnimatorCondition("Combat")));
        controller.AddTransition(new AnimatorTransition(UnitClipTables.IdleClip, UnitClipTables.MoveClip, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.05f)));
        controller.AddTransition(new AnimatorTransition(UnitClipTables.MoveClip, UnitClipTables.IdleClip, new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.05f)));
        return controller;
    }

    /// <summary>The bolt leaves half-way through the cast.</summary>
    public static AnimatorController Necromancer() => UnitClipTables.Ranged("Necromancer Clips", 1.1f, 0.55f);

    /// <summary>The strike's volume is live in the middle of the swing; the trident leaves early in the throw.</summary>
    public static AnimatorController Poseidon()
    {
        var controller = UnitClipTables.Melee("Sea God Clips", 0.9f, 0.4f, 0.6f);
        controller.AddClip(new AnimationClipInfo(ThrowClip, 0.8f)
            .WithEvent(0.35f, "Animator_AttackSound")
            .WithEvent(0.35f, "Animator_RangedAttack")
            .WithEvent(0.8f, "Animator_AttackCompleted"));
        controller.AddTransition(new AnimatorTransition(string.Empty, ThrowClip, new AnimatorCondition("Attack2")));
        controller.AddTransition(new AnimatorTransition(ThrowClip, UnitClipTables.CombatClip) { HasExitTime = true, ExitTime = 1f });
        return controller;
    }

    /// <summary>Both surfacing attacks: live volume while up, the dive with its sound, then back below.</summary>
    public static AnimatorController Tremor()
    {
        var controller = new AnimatorController { Name = "Tremor Boss Clips", DefaultClip = HiddenClip };
        controller.AddClip(new AnimationClipInfo(HiddenClip, 1f, loop: true));
        controller.AddClip(Surfacing(StrikeClip, 1.2f, 0.3f, 0.6f));
        controller.AddClip(Surfacing(StickUpClip, 1.4f, 0.15f, 0.8f));
        controller.AddTransition(new AnimatorTransition(string.Empty, StrikeClip, new AnimatorCondition("Attack 1")) { CanTransitionToSelf = true });
        controller.AddTransition(new AnimatorTransition(string.Empty, StickUpClip, new AnimatorCondition("Stick Up")) { CanTransitionToSelf = true });
        controller.AddTransition(new AnimatorTransition(StrikeClip, HiddenClip) { HasExitTime = true, ExitTime = 1f });
        controller.AddTransition(new AnimatorTransition(StickUpClip, HiddenClip) { HasExitTime = true, ExitTime = 1f });
        return controller;
    }

    private static AnimationClipInfo Surfacing(string name, float length, float hitStart, float hitEnd) =>
        new AnimationClipInfo(name, length)
            .WithWindow(hitStart, hitEnd, UnitClipTables.AttackTrigger)
            .WithEvent(length - 0.2f, "Animator_DiveSound")
            .WithEvent(length, "Animator_AttackCompleted");
}
