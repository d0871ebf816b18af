namespace Glimmerhold.Game.Battle;

/// <summary>A weapon mounted on the player's city.</summary>
public class CityWeapon : UnitEntity
{
}
