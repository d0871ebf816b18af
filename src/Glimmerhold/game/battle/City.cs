using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A city on the battlefield: the player's base or a bonus stage's target.</summary>
public class City : Behaviour
{
    /// <summary>Raised with the city and its new size whenever the city grows or shrinks.</summary>
    public CustomBindableEvent<City, float> sizeChanged = new();
}
