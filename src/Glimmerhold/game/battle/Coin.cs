using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A dropped coin, taken from the level's coin pool.</summary>
public class Coin : Behaviour
{
    /// <summary>Raised with the coin when a dropped coin is picked up.</summary>
    public static readonly CustomBindableEvent<Coin> pickedUp = new();
}
