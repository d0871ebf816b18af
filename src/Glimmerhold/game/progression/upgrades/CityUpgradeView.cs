/*
 * Connects the three city upgrade cards to the game manager's matching prices, limits and
 * purchases. The base window decides when to refresh and when a click becomes an upgrade; this
 * class only knows which button stands for which upgrade.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>The city upgrade tab: max health, regeneration and production speed.</summary>
public class CityUpgradeView : UpgradeWindow
{
    public UpgradeButton? maxHealth;
    public UpgradeButton? regenerationSpeed;
    public UpgradeButton? productionSpeed;

    public override void UpdateUpgradeButtons()
    {
        // A save without these records is shown as fresh ones; the new objects are used for
        // display and not written back.
        var levels = GameManager.SaveData.playerUpgrades ?? new PlayerUpgrades();
        var boost = GameManager.SaveData.statsBoost ?? new PlayerUpgrades();
        UpgradeButtonDisplay.Show(maxHealth, GameManager.GetUpgradeCost_CityMaxHealth(), GameManager.UpgradeCostsAd_CityMaxHealth(), GameManager.IsMax_CityMaxHealth(), levels.cityMaxHealth, boost.cityMaxHealth);
        UpgradeButtonDisplay.Show(regenerationSpeed, GameManager.GetUpgradeCost_CityRegenerationSpeed(), GameManager.UpgradeCostsAd_CityRegenerationSpeed(), GameManager.IsMax_CityRegeneration(), levels.cityRegenerationSpeed, boost.cityRegenerationSpeed);
        UpgradeButtonDisplay.Show(productionSpeed, GameManager.GetUpgradeCost_CityProductionSpeed(), GameManager.UpgradeCostsAd_CityProductionSpeed(), GameManager.IsMax_CityProductionSpeed(), levels.cityProductionSpeed, boost.cityProductionSpeed);
        UpgradeButtonDisplay.DeselectLocked(buttons);
        // Runs last because the base compares the coins with the prices that the Show calls have
        // just stored in the buttons.
        base.UpdateUpgradeButtons();
    }

    /// <summary>Buys the button's level (the result is not shown); the effect plays for any button.</summary>
    public override void Upgrade(UpgradeButton button)
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            // Buttons are told apart by identity, so the fields must hold the same objects that
            // raise the clicks. Nothing is refreshed here; the cards change when the window hears
            // a change event.
            if (ReferenceEquals(button, maxHealth))
            {
                manager.UpgradeCityMaxHealth();
            }
            else if (ReferenceEquals(button, regenerationSpeed))
            {
                manager.UpgradeCityRegenerationSpeed();
            }
            else if (ReferenceEquals(button, productionSpeed))
            {
                manager.UpgradeCityProductionSpeed();
            }
        }

        base.Upgrade(button);
    }
}
