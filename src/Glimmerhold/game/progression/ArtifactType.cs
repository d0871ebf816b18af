namespace Glimmerhold.Game.Progression;

/// <summary>The armour slot an artifact fills.</summary>
public enum ArtifactType
{
    Helmet = 0,
    Chestplate = 1,
    Skirt = 2,
    Bracers = 3,
}
