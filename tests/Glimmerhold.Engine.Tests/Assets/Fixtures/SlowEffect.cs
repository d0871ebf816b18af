/*
 * Adds a fractional factor to the inherited duration, the counterpart to HealEffect in mixed
 * lists.
 */
namespace Glimmerhold.Engine.Tests.Assets.Fixtures;

public sealed class SlowEffect : Effect
{
    public float factor;
}
