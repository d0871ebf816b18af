namespace Glimmerhold.Game.Battle;

/// <summary>One building slot of a ring: its record, the kind assigned to it and the building standing there.</summary>
public class CityNode
{
    public CityNodeData data;
    public Building? building;
    public BuildingAsset? buildingAsset;

    public bool HasBuilding => buildingAsset is not null;
}
