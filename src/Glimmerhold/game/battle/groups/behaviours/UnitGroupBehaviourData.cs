namespace Glimmerhold.Game.Battle;

/// <summary>The saved record of a group behaviour.</summary>
public class UnitGroupBehaviourData : IUnitGroupBehaviourData
{
    public Type? behaviourType { get; set; }
}
