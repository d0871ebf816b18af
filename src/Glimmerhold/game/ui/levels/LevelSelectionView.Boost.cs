/*
 * Rolls, prices and sells the upgrade boost of the level-selection tab. UpdateBoostButton drives
 * it: a boost already in the save locks the button, otherwise the offer in boostUpgrades is kept,
 * or rolled when empty, and shown with its price. A click leads to BoostStats, either straight
 * after a coin purchase or through the rewarded video's answer, and BoostStats moves the offer
 * into the save. boostUpgrades, boostName, boostValue and boostGoldCost describe one offer and
 * have to stay in step.
 */
using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>The stats boost on offer for the next battle: one upgrade raised by 1 or 2 levels, kept until bought.</summary>
public sealed partial class LevelSelectionView
{
    public const int BoostCostPerLevel = 1000;
    public const string BoostVideoReason = "stats_boost";
    public const string BoostResourcePrefix = "boost_";

    public Button? boostButton;
    public Text? boostButtonNameText;
    public Text? boostButtonValueText;
    /// <summary>
    /// A record whose levels add up to zero means that no offer is pending, which makes
    /// UpdateBoostButton roll one.
    /// </summary>
    public PlayerUpgrades boostUpgrades = new();
    public string boostName = string.Empty;
    public int boostValue;
    public int boostGoldCost;

    /// <summary>Sum of all eight levels of a record.</summary>
    public static int BoostTotal(PlayerUpgrades levels) =>
        levels.startUnitCount + levels.unitMovementSpeed + levels.unitAttackSpeed + levels.unitAttackDamage
        + levels.unitMaxHealth + levels.cityMaxHealth + levels.cityRegenerationSpeed + levels.cityProductionSpeed;

    /// <summary>Rolls a new offer: a uniformly chosen upgrade kind and 1 or 2 levels of it.</summary>
    public void GetBoostValue(out string name, out int value, out PlayerUpgrades record)
    {
        // The out record and boostUpgrades are the same object, so the switch fills the pending
        // offer itself. Kind 3 with value 2 gives a startUnitCount of 2, text key 28 and, later, a
        // price of 2000 coins.
        record = boostUpgrades = new PlayerUpgrades();
        var kind = EngineRandom.Range(0, 7);
        value = EngineRandom.Range(1, 3);
        switch (kind)
        {
            case 0:
                record.unitAttackSpeed += value;
                break;
            case 1:
                record.unitAttackDamage += value;
                break;
            case 2:
                record.unitMaxHealth += value;
                break;
            case 3:
                record.startUnitCount += value;
                break;
            case 4:
                record.cityMaxHealth += value;
                break;
            case 5:
                record.cityRegenerationSpeed += value;
                break;
            default:
                record.cityProductionSpeed += value;
                break;
        }

        name = GameConfig.GetText(BoostNameKey(record));
        boostName = name;
        boostValue = value;
    }

    public void UpdateBoostButton()
    {
        var home = HomeView.Instance;
        var removeAds = GameManager.PlayerHasRemoveAds();
        if (home.IsAlive())
        {
            home.boostButtonAdIcon?.SetActive(!removeAds);
            home.boostButtonGoldCostPanel?.SetActive(removeAds);
        }

        var record = GameManager.SaveData;
        // No roll raises movement speed, so a stored boost that holds it is cleared; otherwise its
        // total would keep the button locked below.
        if (record.statsBoost.unitMovementSpeed >= 1)
        {
            record.StatsBoost = new PlayerUpgrades();
        }

        if (BoostTotal(record.statsBoost) > 0)
        {
            SetBoostLocked(true);
            return;
        }

        // Rolling only when nothing is pending keeps the same offer each time the tab is opened
        // again.
        if (BoostTotal(boostUpgrades) == 0)
        {
            GetBoostValue(out _, out _, out _);
        }

        SetBoostButton(boostValue, boostName);
        boostGoldCost = boostValue * BoostCostPerLevel;
        if (home.IsAlive() && home.boostGoldCostText.IsAlive())
        {
            home.boostGoldCostText.Value = boostGoldCost.ToString(CultureInfo.InvariantCulture);
        }

        // The balance counts only with remove-ads; other players pay with a video, so their button
        // stays open however few coins they have.
        SetBoostLocked(removeAds && record.coins < boostGoldCost);
    }

    public void SetBoostButton(int value, string name)
    {
        if (!boostButton.IsAlive())
        {
            return;
        }

        if (boostButtonValueText.IsAlive())
        {
            boostButtonValueText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", value);
        }

        if (boostButtonNameText.IsAlive())
        {
            boostButtonNameText.Value = name;
        }
    }

    public void OnStatsBoostButtonClicked()
    {
        // The order of the test matters: PurchaseSoft is reached only with remove-ads, so other
        // players are not charged. A failed purchase goes on to the video offer.
        if (GameManager.PlayerHasRemoveAds() && GameManager.PurchaseSoft(boostGoldCost))
        {
            BoostStats();
            return;
        }

        // The resource name is built from the localised boostName, so it follows the language:
        // "Attack Speed" would become "boost_attack_speed".
        var eventArgs = new RewardedVideoEventArgs
        {
            reason = BoostVideoReason,
            placementType = RewardedVideoPlacementType.StatsBoost,
            levelId = GameManager.GetLevelId(),
            resourceName = BoostResourcePrefix + boostName.ToLowerInvariant().Replace(" ", "_", StringComparison.Ordinal),
            resourceQuantity = boostValue,
        };
        RewardedVideos.Offer(this, eventArgs, OnBoostRvFinished);
    }

    public void OnBoostRvFinished(bool success)
    {
        if (success)
        {
            BoostStats();
        }
    }

    public void BoostStats()
    {
        // The offer is stored before the button is updated, so UpdateBoostButton finds a boost in
        // the save and locks instead of rolling again. The fresh record marks the offer as spent.
        GameManager.SaveData.StatsBoost = boostUpgrades;
        boostUpgrades = new PlayerUpgrades();
        UpdateBoostButton();
        GameManager.Save();
    }

    /// <summary>
    /// Relies on a roll raising a single field, so the order of the tests does not matter;
    /// cityProductionSpeed is what remains for the last key.
    /// </summary>
    private static string BoostNameKey(PlayerUpgrades record) =>
        record.unitAttackSpeed > 0 ? "29"
        : record.unitAttackDamage > 0 ? "30"
        : record.unitMaxHealth > 0 ? "605"
        : record.startUnitCount > 0 ? "28"
        : record.cityMaxHealth > 0 ? "604"
        : record.cityRegenerationSpeed > 0 ? "33"
        : "32";

    private void SetBoostLocked(bool locked)
    {
        if (boostButton.IsAlive())
        {
            boostButton.Locked = locked;
        }
    }
}
