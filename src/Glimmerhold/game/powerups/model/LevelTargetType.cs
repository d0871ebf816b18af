namespace Glimmerhold.Game.Powerups;

/// <summary>Which targets a power-up setting reaches.</summary>
[Flags]
public enum LevelTargetType
{
    CurrentUnits = 2,
    NewUnits = 4,
    City = 8,
    CurrentEnemies = 16,
    NewEnemies = 32,
    Level = 64,
    CityWeapon = 128,
}
