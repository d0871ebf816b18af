using Glimmerhold.Components;

namespace Glimmerhold.Game.Battle;

/// <summary>A city on the battlefield: the player's base or a bonus stage's target.</summary>
public class City : UnitEntity
{
    /// <summary>Raised with the city and its new size whenever the city grows or shrinks.</summary>
    public CustomBindableEvent<City, float> sizeChanged = new();

    /// <summary>The mounted city weapon, or none.</summary>
    public CityWeapon? weapon;

    public CityBuilder? builder => GetComponent<CityBuilder>();

    public PlayerCityUnitProduction? unitProduction => GetComponent<PlayerCityUnitProduction>();

    /// <summary>Number of layout slots holding a building.</summary>
    public int cityLevel => builder?.GetCityLevel() ?? 0;

    /// <summary>Mounts the weapon on the city, on the city's side.</summary>
    public void AddWeapon(CityWeapon cityWeapon)
    {
        weapon = cityWeapon;
        cityWeapon.SetTeam(Team);
        cityWeapon.SceneObject.SetActive(true);
    }
}
