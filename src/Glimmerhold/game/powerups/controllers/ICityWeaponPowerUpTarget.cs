namespace Glimmerhold.Game.Powerups;

/// <summary>
/// A weapon mounted on a city: power-ups aimed at city weapons reach it whatever its team and group, while those
/// aimed at troops or enemies still follow the usual rules.
/// </summary>
public interface ICityWeaponPowerUpTarget
{
}
