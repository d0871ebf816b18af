/*
 * Serves as a list item type that can be derived from.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public class FixtureStage
{
    public int kills;
    public string[] shownPowerUps = Array.Empty<string>();
}
