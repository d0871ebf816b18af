/*
 * Lets a FixtureStage list hold a derived item with its own field.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public sealed class FixtureBossStage : FixtureStage
{
    public float bossHealth;
}
