/*
 * Gives both product types explicit numbers, so reordering them changes no value.
 */
namespace Glimmerhold.Engine;

public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
