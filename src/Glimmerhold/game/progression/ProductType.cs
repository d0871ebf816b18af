namespace Glimmerhold.Game.Progression;

/// <summary>The store's product kind; only the first two are used.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
