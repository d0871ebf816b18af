/*
 * Covers an int-backed enum whose values skip 2.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public enum FixtureQuality
{
    Highest = 0,
    High = 1,
    Low = 3,
}
