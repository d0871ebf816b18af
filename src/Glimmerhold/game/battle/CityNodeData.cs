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
    public string assetId;
}
