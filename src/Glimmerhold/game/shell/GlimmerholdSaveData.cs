/*
 * Holds everything about the player that outlives a session, as plain serialised fields with
 * properties laid over part of them. The properties add what the fields lack: they keep coins and
 * experience from going negative, make missing collections on first read, hand out upgrades as
 * copies and announce changes through the static methods of GlqEventManager. Code that writes a
 * field directly bypasses all of this. Nothing in the class writes the file, so a caller that
 * changes the record must see to the saving.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The player's persistent record. The binary serialisation stores every field under its declared name, so
/// the field names, types and order below are the save file's format: add nothing in between, rename nothing.
/// </summary>
[Serializable]
public class GlimmerholdSaveData : SaveData
{
    public int coinsSpent;
    /// <summary>
    /// Change it through Gold, which keeps it from going below zero and tells the listeners.
    /// </summary>
    public int coins;
    public float playerXp;
    public float lastPlayerXp;
    /// <summary>
    /// Not the field behind the Xp property, which reads and writes playerXp.
    /// </summary>
    public int xp;
    public bool tutorialCompleted;
    public bool shopTutorialCompleted;
    public bool upgradeTutorialCompleted;
    public bool equipmentTutorialCompleted;
    public bool cityWeaponEquipmentTutorialCompleted;
    public int freeUpgrades;
    public PlayerUpgrades playerUpgrades = new();
    public PlayerUpgrades statsBoost = new();
    public long lastGiftTime;
    public long lastClaimCoinsTime;
    /// <summary>
    /// May be null in a loaded record, so read it through Purchases. The other nullable collections
    /// with a property of the same name work alike; customValues and playerBuffs have no such
    /// property, and their readers must check for null.
    /// </summary>
    public List<string>? purchases;
    public bool hapticsDisabled;
    public bool audioDisabled;
    public long lastReviewRequest;
    public int selectedWorld;
    public List<string>? completedLevels;
    public List<string>? shownLevelUnlocks;
    public QualityLevel qualityLevel;
    public string? activeLevelId;
    public bool endlessInfoShown;
    public List<string>? equipmentSeen;
    public Dictionary<string, long>? unitsPresented;
    public List<string>? unlockedEquipment;
    public List<string>? activeEquipment;
    public int commonEquipmentCredits;
    public int rareEquipmentCredits;
    public int epicEquipmentCredits;
    public int legendaryEquipmentCredits;
    public List<SimpleLevelStats>? simpleLevelStats;
    public List<SimpleLevelStats>? endlessLevelStats;
    public Dictionary<string, object>? customValues;
    public PlayerBuffs? playerBuffs;
    public double internalTimer;
    public List<VirtualProduct>? activeProducts;
    public List<string>? purchasedProducts;
    public List<string>? purchasedBundles;
    public int equipmentClaimedCounter;
    public int powerUpClaimedCounter;
    public bool gdprOk;
    public GDPRConsentState gdprConsentState;
    public bool analyticsEnabled;
    public bool advertisingEnabled;
    public int placement2StartPack1ShownCounter;
    public int placement2StartPack2ShownCounter;
    public int placement2StartPack3ShownCounter;
    public int placementKeldranPackLvlWinShownCounter;
    public int lvlWinPlacementCounter;
    public int gameOverPlacementCounter;
    public long lastPlacementShownTime;
    public long lastNoIntsPlacementShownTime;
    public string? freeGiftNotificationId;
    public string? d1NotificationId;
    public string? d3NotificationId;
    public string? d7NotificationId;
    public bool showedD1Notification;
    public bool showedD3Notification;
    public bool showedD7Notification;
    /// <summary>
    /// Ticks of local midnights, appended by GameManager.SetLastActiveDay, so the latest noted day
    /// is at the end.
    /// </summary>
    public List<long>? activeDays;

    /// <summary>
    /// Gives a new record its starting values. The product, bundle and level statistics lists are
    /// left null here and are made when their properties are first read.
    /// </summary>
    public GlimmerholdSaveData()
    {
        purchases = new List<string>();
        completedLevels = new List<string>();
        shownLevelUnlocks = new List<string>();
        equipmentSeen = new List<string>();
        unitsPresented = new Dictionary<string, long>();
        unlockedEquipment = new List<string>();
        activeEquipment = new List<string>();
        activeDays = new List<long>();
        qualityLevel = QualityLevel.High;
    }

    public static Color Green => new(0.5f, 1f, 0.5f);

    public static Color Blue => new(0.5f, 0.5f, 1f);

    public static Color Red => new(1f, 0.5f, 0.5f);

    /// <summary>The coin balance; never negative. Listeners hear the balance as stored.</summary>
    public int Gold
    {
        get => coins;
        set
        {
            // With 30 coins, Gold -= 50 gives -20 and stores 0. The spending is not refused, so a
            // caller must check the price beforehand. The event is raised even if the balance
            // stays the same.
            coins = Math.Max(value, 0);
            GlqEventManager.CoinsChanged(this, coins);
        }
    }

    /// <summary>Experience; never negative.</summary>
    public float Xp
    {
        get => playerXp;
        set
        {
            playerXp = MathF.Max(value, 0f);
            GlqEventManager.PlayerXpChanged(this, playerXp);
        }
    }

    public float LastXp
    {
        get => lastPlayerXp;
        // Neither limited nor announced, unlike Xp.
        set => lastPlayerXp = value;
    }

    public PlayerUpgrades PlayerUpgrades
    {
        // Returns a copy, so changing a field of the result leaves the record as it was. To change
        // an upgrade, read the property, edit the copy and assign it back.
        get => (playerUpgrades ??= new PlayerUpgrades()).Copy();
        set
        {
            // Copied on the way in and once more for the event, so neither the caller's object nor
            // the one given to listeners is shared with the record. A null value throws here.
            playerUpgrades = value.Copy();
            GlqEventManager.PlayerUpgradesChanged(this, playerUpgrades.Copy());
        }
    }

    public PlayerUpgrades StatsBoost
    {
        get => (statsBoost ??= new PlayerUpgrades()).Copy();
        set
        {
            // Same copying as in PlayerUpgrades, but with an event of its own, so listeners to one
            // do not hear the other.
            statsBoost = value.Copy();
            GlqEventManager.OnStatsBoostChanged(this, statsBoost.Copy());
        }
    }

    public bool TutorialCompleted
    {
        get => tutorialCompleted;
        set => tutorialCompleted = value;
    }

    public bool ShopTutorialCompleted
    {
        get => shopTutorialCompleted;
        set => shopTutorialCompleted = value;
    }

    public bool UpgradeTutorialCompleted
    {
        get => upgradeTutorialCompleted;
        set => upgradeTutorialCompleted = value;
    }

    public bool EquipmentTutorialCompleted
    {
        get => equipmentTutorialCompleted;
        set => equipmentTutorialCompleted = value;
    }

    public bool CityWeaponEquipmentTutorialCompleted
    {
        get => cityWeaponEquipmentTutorialCompleted;
        set => cityWeaponEquipmentTutorialCompleted = value;
    }

    /// <summary>
    /// Returns the live list, here and in the collection properties below: adding or removing
    /// entries changes the record directly, without an event.
    /// </summary>
    public List<string> Purchases => purchases ??= new List<string>();

    public List<string> CompletedLevels => completedLevels ??= new List<string>();

    public List<string> ShownLevelUnlocks => shownLevelUnlocks ??= new List<string>();

    public Dictionary<string, long> UnitsPresented => unitsPresented ??= new Dictionary<string, long>();

    public List<string> ActiveEquipment => activeEquipment ??= new List<string>();

    public List<string> UnlockedEquipment => unlockedEquipment ??= new List<string>();

    public List<string> EquipmentSeen => equipmentSeen ??= new List<string>();

    public List<VirtualProduct> ActiveProducts => activeProducts ??= new List<VirtualProduct>();

    public List<string> PurchasedProducts => purchasedProducts ??= new List<string>();

    public List<string> PurchasedBundles => purchasedBundles ??= new List<string>();

    public List<SimpleLevelStats> SimpleLevelStats => simpleLevelStats ??= new List<SimpleLevelStats>();

    public List<SimpleLevelStats> EndlessLevelStats => endlessLevelStats ??= new List<SimpleLevelStats>();

    public List<long> ActiveDays => activeDays ??= new List<long>();

    /// <summary>
    /// Added up anew at each read, over the normal and the endless statistics together; a caller
    /// that needs it often should keep the result.
    /// </summary>
    public int Kills => SumOverStats(static s => s.totalKills);

    public int GoldEarned => SumOverStats(static s => s.goldEarned);

    /// <summary>
    /// The later of the two times. One that was never set is 0 and so gives way to the other.
    /// </summary>
    public long LastPlacementShownTime => Math.Max(lastPlacementShownTime, lastNoIntsPlacementShownTime);

    /// <summary>
    /// Announces the present upgrades without changing them; the listeners get a copy.
    /// </summary>
    public void UpgradedEvent() => GlqEventManager.PlayerUpgradesChanged(this, PlayerUpgrades);

    public void ClearPresentedUnits() => UnitsPresented.Clear();

    private int SumOverStats(Func<SimpleLevelStats, int> value)
    {
        // Kills of 12 and 5 in the normal list and 7 in the endless one give 24. A missing list is
        // made empty by its property and adds nothing.
        var sum = 0;
        foreach (var stats in SimpleLevelStats)
        {
            sum += value(stats);
        }

        foreach (var stats in EndlessLevelStats)
        {
            sum += value(stats);
        }

        return sum;
    }
}
