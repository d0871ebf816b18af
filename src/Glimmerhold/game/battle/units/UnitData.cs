namespace Glimmerhold.Game.Battle;

/// <summary>Saved record of a unit: the entity record plus its health.</summary>
[Serializable]
public class UnitData : TeamEntityData
{
    public float health;
}
