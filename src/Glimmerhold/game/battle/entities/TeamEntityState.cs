namespace Glimmerhold.Game.Battle;

/// <summary>The states of a fighting entity.</summary>
public enum TeamEntityState
{
    None = 0,
    Idle = 1,
    Combat = 2,
    Approach = 3,
    Destroyed = 4,
}
