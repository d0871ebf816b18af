namespace Glimmerhold.Game.Shell;

/// <summary>Common base of the hub's argument records of the level, funnel, consent and offer events.</summary>
public class GlqEventArgs
{
}
