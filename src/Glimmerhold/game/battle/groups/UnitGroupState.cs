namespace Glimmerhold.Game.Battle;

/// <summary>State flags of a unit group.</summary>
[Flags]
public enum UnitGroupState
{
    Idle = 2,
    Move = 4,
    Combat = 8,
}
