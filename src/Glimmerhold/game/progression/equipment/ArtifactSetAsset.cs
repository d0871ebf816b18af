using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A named set of armour pieces; an armour button shows its set's name.</summary>
public class ArtifactSetAsset : DataAsset
{
    public string labelId = string.Empty;
    public string artifactSetId = string.Empty;

    public string label => GameConfig.GetText(labelId);
}
