/*
 * Serves as a dictionary key that is compared by reference.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public sealed class FixtureTeam
{
    public FixtureTeamKind kind;
}
