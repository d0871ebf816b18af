using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>One building slot of a saved city layout.</summary>
[Serializable]
public struct CityNodeData
{
    public int row;
    public int column;
    public float angle;
    public float rotation;
    public float density;
    public string? assetId;

    /// <summary>The slot's record with the id of the kind it holds now (none when it is empty).</summary>
    public static CityNodeData FromNode(CityNode node)
    {
        var data = node.data;
        data.assetId = node.buildingAsset?.id;
        return data;
    }

    /// <summary>A slot from this record, with the loaded building kind whose id matches exactly (none when no kind does).</summary>
    public readonly CityNode ToNode() => new() { data = this, buildingAsset = FindAsset(assetId) };

    private static BuildingAsset? FindAsset(string? id)
    {
        if (id is null)
        {
            return null;
        }

        var manager = GameManager.Instance;
        IEnumerable<BuildingAsset> assets = manager.IsAlive() ? manager!.buildingAssets : Resources.LoadAll<BuildingAsset>(string.Empty);
        foreach (var asset in assets)
        {
            if (string.Equals(asset.id, id, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        return null;
    }
}
