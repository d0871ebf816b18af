/*
 * Covers an enum stored in a byte instead of an int.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public enum FixtureTeamKind : byte
{
    Player = 1,
    Enemy = 2,
}
