using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A kind of building the city builder can place: its template and its height class.</summary>
public class BuildingAsset : DataAsset
{
    public string id = string.Empty;
    public Building? buildingTemplate;

    /// <summary>Kept for the designers' sheets; the builder places by height alone.</summary>
    public float maxDensity = 1f;

    /// <summary>Kept for the designers' sheets; the builder places by height alone.</summary>
    public float minDensity;

    /// <summary>How many rings from the outside this kind may stand: 1 fits every ring, the centre needs more than the rings.</summary>
    public int height = 1;

    public override string AssetId => string.IsNullOrEmpty(id) ? base.AssetId : id;

    public Building? CreateBuilding(Transform parent)
    {
        if (buildingTemplate is null)
        {
            Log.Warning("Building asset [{0}] has no template.", AssetId);
            return null;
        }

        var building = Instantiate(buildingTemplate, parent);
        building.SceneObject.SetActive(true);
        building.asset = this;
        return building;
    }

    public void GetIdFromName(bool overrideExisting)
    {
        if (string.IsNullOrEmpty(id) || overrideExisting)
        {
            id = Name.ToLowerInvariant().Replace(' ', '_');
        }
    }
}
