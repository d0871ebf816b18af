/*
 * Checks the app events that FacebookManager sends for stages, upgrades, store visits, equipment
 * and purchases. StartWithConsent prepares the saved consent and the managers, then hub events are
 * raised and the entries in Social.SentEvents are turned into text by Describe. Single is for
 * tests that expect exactly one event and fails on any other number.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class FacebookManagerTests : ServicesTestContext
{
    /// <summary>
    /// With two stages in world 1 the running id is 1102, and a stage start reports 1103, while
    /// Stage Number stays at 2.
    /// </summary>
    [Fact]
    public void AStageStartSendsUnitCountZeroAndTheLevelOneAboveTheRunningId()
    {
        StartWithConsent();
        MaxSdkController.ExperimentName = "cohort_a";
        Record.coins = 640;
        StartBattle(stages: 2);

        RaiseLevelState(LevelManagerState.StageStart);

        Assert.Equal("Stage Started World Number=1 level=1103 Stage Number=2 Unit Count=0 Player Coins=640 Army Quality=0 abExperimentName=cohort_a", Single());
    }

    /// <summary>
    /// Unlike a stage start, a win reports the running id unchanged: three stages give 1103. Level
    /// Completed and Level Failed carry the same parameters and differ only in name.
    /// </summary>
    [Fact]
    public void AWonStageAndAFinishedLevelReportCoinsAndKills()
    {
        StartWithConsent();
        StartBattle(stages: 3);

        RaiseLevelState(LevelManagerState.StageWin);
        RaiseLevelState(LevelManagerState.LevelWin);
        RaiseLevelState(LevelManagerState.GameOver);

        Assert.Equal(
            new[]
            {
                "Stage Completed World Number=1 level=1103 Stage Number=3 Unit Count=0 Start Unit Count=0 Stage Coins=30 Player Coins=0 Army Quality=0 abExperimentName=",
                "Level Completed World Number=1 Stage Number=3 Kills=9 Player Coins=0 abExperimentName=",
                "Level Failed World Number=1 Stage Number=3 Kills=9 Player Coins=0 abExperimentName=",
            },
            Social.SentEvents.Select(Describe));
        Assert.True(Logs.Contains("FB Event Stage Completed. Lvl 1103-3"));
    }

    [Fact]
    public void UpgradesJoinTypeAndNameAndSendTheLevelsWithoutAttackSpeed()
    {
        StartWithConsent();
        Record.playerUpgrades.unitMaxHealth = 4;
        // A value other than zero is stored so that the exact text below proves attack speed is
        // left out of the event, not merely zero.
        Record.playerUpgrades.unitAttackSpeed = 9;

        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { type = "troop", name = "max_health", upgradeLevel = 4 });

        Assert.Equal("Upgraded Upgraded Value=troop_max_health Upgraded Level=4 Player Coins=0 unitMaxHealth=4 unitAttackDamage=0 unitMovementSpeed=0 startUnitCount=0 cityMaxHealth=0 cityRegenerationSpeed=0 cityProductionSpeed=0 abExperimentName=", Single());
    }

    [Fact]
    public void StoreVisitsOffersAndEquipmentAreReported()
    {
        StartWithConsent();
        var helmet = new EquipmentAsset { label = "Iron Helmet" };

        GlqEventManager.OnStoreClosed(this, new StoreEventArgs());
        // The list mixes a product asset with a plain id. Both must come out as ids, joined by a
        // semicolon, and an empty list gives empty text.
        GlqEventManager.OnStoreClosed(this, new StoreEventArgs { purchasedProducts = { MakeEntitlement("no_ads"), "coins_small" }, didRestore = true });
        GlqEventManager.OnInsertionPointEvent(this, new InsertionPointEventArgs { productAsset = MakeEntitlement("welcome"), insertionPointState = InsertionPointState.PurchaseInitiated });
        // The label "Iron Helmet" is reported as iron_helmet; with nothing worn before,
        // unequippedId is empty.
        EquipmentManager.Instance!.SetEquipment(helmet, save: false, throwEvent: true);

        Assert.Equal(
            new[]
            {
                "Store Closed purchases= didRestore=False",
                "Store Closed purchases=no_ads;coins_small didRestore=True",
                "Insertion Point productId=welcome state=PurchaseInitiated",
                "Equipment Changed equippedId=iron_helmet unequippedId=",
            },
            Social.SentEvents.Select(Describe));
    }

    /// <summary>
    /// The entitlement has no store product and is not logged. A restored purchase is logged and
    /// marked by isRestore, whereas the DeltaDna events leave restored purchases out, so the two
    /// managers must not be given one shared rule.
    /// </summary>
    [Fact]
    public void OnlyRealMoneyPurchasesAreLoggedAsPurchasesAndRestoredOnesToo()
    {
        StartWithConsent();
        var pack = BoughtPacks("keldran")[0];

        GlqEventManager.OnPurchaseCompleted(this, new GlqPurchaseEventArgs { purchasedProductAsset = MakeEntitlement("double_coins") });
        GlqEventManager.OnPurchaseCompleted(this, new GlqPurchaseEventArgs { purchasedProductAsset = pack, isRestore = true });

        var purchase = Assert.Single(Social.SentEvents);
        Assert.Equal((LocalSocialService.PurchaseEventName, 0.99m, "USD"), (purchase.Name, purchase.PurchaseAmount, purchase.CurrencyCode));
        Assert.Equal("keldran", purchase.Parameters["productId"]);
        Assert.Equal("store.keldran", purchase.Parameters["productStoreId"]);
        Assert.Equal(pack.platformProduct!.TransactionId, purchase.Parameters["transactionId"]);
        Assert.Equal(false, purchase.Parameters["isSandbox"]);
        Assert.Equal(true, purchase.Parameters["isRestore"]);
    }

    [Fact]
    public void AFailedInitialisationLeavesTheWrapperSilent()
    {
        // The failure has to be set before start-up, because initialisation happens inside
        // StartWithConsent.
        Social.InitSucceeds = false;
        StartWithConsent();

        GlqEventManager.OnStoreOpened(this, new StoreEventArgs());

        Assert.True(Logs.Contains("FB initialized: False"));
        Assert.Empty(Social.SentEvents);
    }

    private void StartWithConsent()
    {
        // The save is written first so that the managers created below start with consent already
        // given; the closing StepFrame lets them finish starting before events are raised.
        WriteSaveFile(r => (r.gdprConsentState, r.analyticsEnabled) = (GDPRConsentState.Ok, true));
        CreateGameManager();
        Add<EquipmentManager>();
        Add<FacebookManager>();
        StepFrame();
    }

    private string Single() => Describe(Assert.Single(Social.SentEvents));

    private static string Describe(SocialAppEvent e) => e.Name + string.Concat(e.Parameters.Select(p => " " + p.Key + "=" + p.Value));
}
