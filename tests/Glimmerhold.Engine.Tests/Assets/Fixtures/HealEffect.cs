/*
 * Adds a whole-number amount to the inherited duration, giving lists of Effect one of their two
 * concrete classes.
 */
namespace Glimmerhold.Engine.Tests.Assets.Fixtures;

public sealed class HealEffect : Effect
{
    public int amount;
}
