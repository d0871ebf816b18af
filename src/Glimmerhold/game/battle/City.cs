using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A city on the battlefield: the player's base or a bonus stage's target.</summary>
public class City : Behaviour
{
}
