namespace Glimmerhold.Game.Battle;

/// <summary>The saved units of one player group, in member order.</summary>
[Serializable]
public class UnitGroupData
{
    public List<TeamEntityData> unitsData = new();
}
