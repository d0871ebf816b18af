namespace Glimmerhold.Game.Battle;

/// <summary>The relay of the necromancer boss; it hears the same events as any unit.</summary>
public class NecromancerAnimatorEvents : UnitAnimatorEvents
{
}
