using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>The older level data asset, kept so old content still loads.</summary>
public class LevelAsset_dep : DataAsset
{
    public string label = string.Empty;
    public string previewImage = string.Empty;
    public string scene = string.Empty;

    [Setting]
    private int id;

    public LevelAsset_dep()
    {
        id = GetHashCode();
    }

    public int Id => id;

    public bool HasId => id != 0;
}
