using System.Collections;

namespace Glimmerhold.Game.Powerups;

/// <summary>A controller for a city weapon that takes no power-up at all: the weapon stays as it is.</summary>
public class CityWeaponPowerUpController : PowerUpController<UnitEntityPowerUpValues>
{
    protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings) => false;

    protected override UnitEntityPowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => null;

    protected override IEnumerator ApplyValues(UnitEntityPowerUpValues? values)
    {
        yield return null;
    }

    protected override IEnumerator ResetValues(UnitEntityPowerUpValues? values)
    {
        yield return null;
    }
}
