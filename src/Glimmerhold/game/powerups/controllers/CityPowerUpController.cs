using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up controller of a city: the settings aimed at cities, with their modifiers and repairs.</summary>
public class CityPowerUpController : TeamEntityPowerUpController<CityPowerUpValues, CityStatsMods>
{
    protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings) => settings.TargetIsCity;

    protected override CityPowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => settings.cityPowerUpValues;
}
