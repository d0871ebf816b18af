namespace Glimmerhold.Game.Battle;

/// <summary>A saved group behaviour: which kind made it.</summary>
public interface IUnitGroupBehaviourData
{
    Type? behaviourType { get; set; }
}
