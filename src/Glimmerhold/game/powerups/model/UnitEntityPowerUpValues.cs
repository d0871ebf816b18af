using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>Values for troops, enemies, bosses and city weapons.</summary>
[Serializable]
public class UnitEntityPowerUpValues : TeamEntityPowerUpValues<UnitEntityStatsMods>
{
    public bool bigHead;
    public bool bigWeapon;
    public bool bigShield;
    public bool bigDudes;
    public int spawnUnitsCount;
}
