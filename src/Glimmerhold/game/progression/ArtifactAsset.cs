namespace Glimmerhold.Game.Progression;

/// <summary>An armour piece.</summary>
public class ArtifactAsset : EquipmentAsset
{
    public ArtifactType artifactType;
    public string artifactSetId = string.Empty;
}
