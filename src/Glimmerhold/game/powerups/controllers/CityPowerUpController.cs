using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The power-up controller of a city: the settings aimed at cities, with their modifiers and repairs. Power-ups are
/// the player's picks, so the enemy's city of a bonus stage takes none of them.
/// </summary>
public class CityPowerUpController : TeamEntityPowerUpController<CityPowerUpValues, CityStatsMods>
{
    protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings)
    {
        var team = TargetEntity?.Team;
        return settings.TargetIsCity && (team is null || !ReferenceEquals(team, LevelManager.Instance?.enemyTeam));
    }

    protected override CityPowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => settings.cityPowerUpValues;
}
