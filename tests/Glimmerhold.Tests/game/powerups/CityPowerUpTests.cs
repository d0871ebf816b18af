/*
 * Checks which cities a power-up reaches and that its bonus is neither lost nor doubled. Each test
 * spawns a city, notes its health modifier, adds a selection asset through PowerUpManager and
 * steps half a second before comparing. Walls supplies the city bonus of 500 used by both tests.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Tests.Game.Battle;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class CityPowerUpTests : CityTestContext
{
    [Fact]
    public void TheCityTakesCitySettingsNotTroopSettingsAndKeepsItsExtraHealthWhenReinitialised()
    {
        Upgrades.cityMaxHealth = 4;
        var city = SpawnCity();
        // The modifier is read after the city upgrade is in place, so the checks below measure
        // only what the power-up adds.
        var upgraded = city.statsMods.maxHealthModifier;
        // This setting targets units only; if it leaked to the city, the damage multiplier would
        // be 2 instead of 1.
        var frenzy = new PowerUpSettings
        {
            targetType = LevelTargetType.CurrentUnits | LevelTargetType.NewUnits,
            unitEntityPowerUpValues = new UnitEntityPowerUpValues { durationType = PowerUpDurationType.Selection, statsMods = new UnitEntityStatsMods { generalDamageMultiplier = 2f } },
        };
        var asset = new PowerUpSelectionAsset { id = "walls", Name = "walls", powerUpSettings = { Walls(), frenzy } };

        PowerUpManager.Instance!.Add(asset, true);
        StepSeconds(0.5f);
        Assert.Equal((upgraded + 500f, 1f), (city.statsMods.maxHealthModifier, city.statsMods.generalDamageMultiplier));

        // Initialising again must end with the bonus applied exactly once: upgraded + 500, not
        // upgraded alone or upgraded + 1000, and with health filled to the new maximum.
        city.Initialize(true, true);
        StepSeconds(0.5f);

        Assert.Equal(upgraded + 500f, city.statsMods.maxHealthModifier);
        Assert.Equal(city.HealthController.MaxHealth, city.HealthController.Health);
    }

    [Fact]
    public void TheEnemysCityOfABonusStageTakesNoCityPowerUp()
    {
        var enemyCity = SpawnCity(enemy: true);
        // The enemy city's own starting value is the reference, so the test holds whatever that
        // value is.
        var before = enemyCity.statsMods.maxHealthModifier;

        PowerUpManager.Instance!.Add(new PowerUpSelectionAsset { id = "walls", Name = "walls", powerUpSettings = { Walls() } }, true);
        StepSeconds(0.5f);

        Assert.Equal(before, enemyCity.statsMods.maxHealthModifier);
    }

    private static PowerUpSettings Walls() => new()
    {
        targetType = LevelTargetType.City,
        cityPowerUpValues = new CityPowerUpValues { durationType = PowerUpDurationType.Selection, statsMods = new CityStatsMods { maxHealthModifier = 500f } },
    };
}
