namespace Glimmerhold.Game.Battle;

/// <summary>The movement of an entity that never walks.</summary>
public class EmptyMoveComponent : MoveComponent
{
}
