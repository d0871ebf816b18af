using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>Marks the player's side of a scene; it has no behaviour of its own.</summary>
public class PlayerController : Behaviour
{
}
