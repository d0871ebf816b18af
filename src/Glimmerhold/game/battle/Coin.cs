using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A dropped coin, taken from the level's coin pool.</summary>
public class Coin : Behaviour
{
    /// <summary>Raised with the coin when a dropped coin is picked up.</summary>
    public static readonly CustomBindableEvent<Coin> pickedUp = new();

    /// <summary>Whether the coin flies to the player's city.</summary>
    public bool attractByCity;

    /// <summary>From now on the coin flies to the player's city and is collected there.</summary>
    public void SetAttractByCity() => attractByCity = true;
}
