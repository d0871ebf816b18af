namespace Glimmerhold.Game.Battle;

/// <summary>The saved city of a stage record: its health, its size and its layout.</summary>
[Serializable]
public class CityData : TeamEntityData
{
    public float health;
    public int level;
    public string? weaponId;
    public TeamEntityData? weaponData;
    public CityBuilderData? builderData;
}
