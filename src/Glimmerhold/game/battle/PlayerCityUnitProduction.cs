using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The player's city's troop production: which kinds it makes and the groups they join.</summary>
public class PlayerCityUnitProduction : Behaviour
{
    public UnitAsset? unitMiddle;
    public UnitAsset? unitFront;
    public UnitAsset? unitBack;
    public UnitGroup? groupMiddle;
    public UnitGroup? groupFront;
    public UnitGroup? groupBack;
}
