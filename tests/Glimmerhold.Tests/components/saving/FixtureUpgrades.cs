/*
 * Holds two ints in a class, so fields can share one instance.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public sealed class FixtureUpgrades
{
    public int attack;
    public int health;
}
