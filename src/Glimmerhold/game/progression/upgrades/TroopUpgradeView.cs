/*
 * Connects the four troop upgrade cards to the game manager's matching prices, limits and
 * purchases. The base window calls UpdateUpgradeButtons on enabling and on change events, and
 * Upgrade once a click is paid for or its video is done; this class maps each button to its
 * upgrade.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>The troop upgrade tab: attack speed, attack damage, max health and start count.</summary>
public class TroopUpgradeView : UpgradeWindow
{
    public UpgradeButton? attackSpeed;
    public UpgradeButton? strength;
    public UpgradeButton? maxHealth;
    public UpgradeButton? startCount;

    public override void UpdateUpgradeButtons()
    {
        // Missing save records are replaced by fresh ones for this refresh only; the save itself
        // is not changed.
        var levels = GameManager.SaveData.playerUpgrades ?? new PlayerUpgrades();
        var boost = GameManager.SaveData.statsBoost ?? new PlayerUpgrades();
        UpgradeButtonDisplay.Show(attackSpeed, GameManager.GetUpgradeCost_UnitAttackSpeed(), GameManager.UpgradeCostsAd_UnitAttackSpeed(), GameManager.IsMax_UnitAttackSpeed(), levels.unitAttackSpeed, boost.unitAttackSpeed);
        // This button goes by two names: its price comes from the UnitStrength calls, while its
        // level, boost and purchase use the attack damage ones.
        UpgradeButtonDisplay.Show(strength, GameManager.GetUpgradeCost_UnitStrength(), GameManager.UpgradeCostsAd_UnitStrength(), GameManager.IsMax_UnitStrength(), levels.unitAttackDamage, boost.unitAttackDamage);
        UpgradeButtonDisplay.Show(maxHealth, GameManager.GetUpgradeCost_UnitMaxHealth(), GameManager.UpgradeCostsAd_UnitMaxHealth(), GameManager.IsMax_UnitMaxHealth(), levels.unitMaxHealth, boost.unitMaxHealth);
        UpgradeButtonDisplay.Show(startCount, GameManager.GetUpgradeCost_StartUnitCount(), GameManager.UpgradeCostsAd_StartUnitCount(), GameManager.IsMax_StartUnitCount(), levels.startUnitCount, boost.startUnitCount);
        UpgradeButtonDisplay.DeselectLocked(buttons);
        // The base highlights by stored price, so it has to follow the Show calls that store it.
        base.UpdateUpgradeButtons();
    }

    /// <summary>Buys the button's level (the result is not shown) and plays the effect; a foreign button is ignored.</summary>
    public override void Upgrade(UpgradeButton button)
    {
        var manager = GameManager.Instance;
        // Without a live manager nothing can be bought, so this leaves before the base call that
        // plays the effect.
        if (!manager.IsAlive())
        {
            return;
        }

        if (ReferenceEquals(button, attackSpeed))
        {
            manager.Upgrade_UnitAttackSpeed();
        }
        else if (ReferenceEquals(button, strength))
        {
            manager.Upgrade_AttackDamage();
        }
        else if (ReferenceEquals(button, maxHealth))
        {
            manager.Upgrade_UnitMaxHealth();
        }
        else if (ReferenceEquals(button, startCount))
        {
            manager.Upgrade_UnitStartCount();
        }
        else
        {
            // Returning here skips the effect too, so a new upgrade needs its own branch above as
            // well as a Show call.
            return;
        }

        base.Upgrade(button);
    }
}
