/*
 * Covers a struct saved as a field and within jagged arrays.
 */
namespace Glimmerhold.Tests.Components.Saving;

[Serializable]
public struct FixtureNode
{
    public int row;
    public float angle;
    public string assetId;
}
