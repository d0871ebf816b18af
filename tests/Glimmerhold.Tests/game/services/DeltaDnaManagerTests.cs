/*
 * Checks the analytics events that DeltaDnaManager sends for level progress, ads, upgrades, store
 * visits and purchases. StartWithConsent writes a save file with consent, creates the managers and
 * steps a frame, after which a test raises hub events. Sent then flattens each recorded event into
 * one line of text, so names, parameter values and parameter order are all compared at once.
 * Without stored consent the service must not start at all.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class DeltaDnaManagerTests : ServicesTestContext
{
    /// <summary>
    /// The id is 1000 plus 100 times the size of the world number plus the stage, with 90000 added
    /// for endless mode. World 3 stage 7 gives 1000 + 300 + 7 = 1307; world -2 stage 4 in endless
    /// mode gives 90000 + 1000 + 200 + 4 = 91204. The sign of the world does not reach the result.
    /// </summary>
    [Theory]
    [InlineData(3, 7, false, 1307)]
    [InlineData(-2, 4, true, 91204)]
    [InlineData(1, 0, false, 1100)]
    [InlineData(0, 2, false, 1002)]
    [InlineData(-1, 15, true, 91115)]
    public void TheLevelIdEncodesWorldStageAndMode(int world, int stage, bool endless, int id) =>
        Assert.Equal(id, DeltaDnaManager.GetDdnaLevelId(world, stage, endless));

    [Fact]
    public void APlayedLevelSendsItsEventsWithTheirParametersInOrder()
    {
        StartWithConsent();
        // The battle begins with no stages, yet level_start is expected to carry 1101, because a
        // starting stage is counted one ahead of the stages already held.
        StartBattle(stages: 0);

        RaiseLevelState(LevelManagerState.StageStart);
        // From here the held stage count is 1, so the later events reach 1101 without that extra
        // step.
        Battle.levelData!.stagesData.Add(new DefaultStageData());
        // Play sends a resume only when it follows Pause. Coming from StageStart it sends nothing,
        // which is why the list below has one entry fewer than the transitions raised.
        RaiseLevelState(LevelManagerState.Play, LevelManagerState.StageStart);
        RaiseLevelState(LevelManagerState.Pause, LevelManagerState.Play);
        RaiseLevelState(LevelManagerState.Play, LevelManagerState.Pause);
        RaiseLevelState(LevelManagerState.StageWin, LevelManagerState.Play);
        RaiseLevelState(LevelManagerState.GameOver, LevelManagerState.PreGameOver);

        Assert.Equal(
            new[]
            {
                "level_start level_id=1101",
                "game_pause level_id=1101 action_type=pause",
                "game_pause level_id=1101 action_type=resume",
                "level_complete level_id=1101 completion_duration=42 player_moves=7",
                "level_fail level_id=1101 player_moves=7",
            },
            Sent());
        Assert.True(Logs.Contains("[DDNA] Added level_start event. Level Id: 1101"));
        Assert.True(Logs.Contains("[DDNA] Added game_pause event. Action: resume | 1101"));
    }

    /// <summary>
    /// Only the quit whose current state is Pause is reported. The second call, made while in Play,
    /// must add nothing.
    /// </summary>
    [Fact]
    public void QuittingFromThePauseScreenSendsQuit()
    {
        StartWithConsent();
        StartBattle(stages: 1, endless: true, levelId: "level_2");

        GlqEventManager.OnLevelQuit(this, LevelState(LevelManagerState.Pause, LevelManagerState.Play));
        GlqEventManager.OnLevelQuit(this, LevelState(LevelManagerState.Play));

        Assert.Equal(new[] { "game_pause level_id=91201 action_type=quit" }, Sent());
    }

    /// <summary>
    /// Ad events take the level id from their arguments, 1103 here, while gifts, power-ups and
    /// upgrades use the current level, which is 1100 when no battle is running.
    /// </summary>
    [Fact]
    public void AdsGiftsPowerUpsUpgradesAndTutorialStepsAreReported()
    {
        StartWithConsent();

        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { reason = "claim_win_coins", resourceName = "coins", resourceQuantity = 250, levelId = 1103 });
        GlqEventManager.OnInterstitialVideoFinished(this, new InterstitialVideoEventArgs { reason = "game_over", levelId = 1103, isFailed = true });
        GlqEventManager.OnStoreGiftCollected(this, 500);
        GlqEventManager.OnPowerUpSelected(this, new Glimmerhold.Game.Powerups.PowerUpSelectionEventArgs { id = "fire_arrows" });
        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { type = "city", name = "regeneration_speed", cost = 800 });
        // An equipment upgrade has no event of its own, so it is missing from the expected list
        // while the city upgrade before it is present.
        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { type = "equipment", name = "helmet", cost = 100 });
        GlqEventManager.OnFtueChanged(this, new FtueFlowEventArgs { name = "main", version = 1, step = 1, stepName = "tap_to_move", completeFlag = true, duration = 12 });
        GlqEventManager.OnMaxSdkAbCohortValueUpdated(this, "cohort_b");

        Assert.Equal(
            new[]
            {
                "rewarded_video video_reason=claim_win_coins is_ad_view_fail=False resource_name=coins resource_quantity=250 level_id=1103",
                "interstitial_video level_id=1103 is_ad_view_fail=True video_reason=game_over",
                "free_coins level_id=1100 resource_name=coins resource_quantity=500",
                "power_up level_id=1100 upgrade_type=fire_arrows",
                "city_upgrade level_id=1100 upgrade_type=regeneration_speed upgrade_cost=800",
                "ftue_flow ftue_name=main ftue_version=1 ftue_step=1 ftue_step_name=tap_to_move ftue_complete_flag=True ftue_duration=12",
                "ab_cohort ab_experiment_name=cohort_b",
            },
            Sent());
    }

    /// <summary>
    /// Opening the store and meeting an offer both produce store_view, told apart by store_type. A
    /// pop-up names its product in store_sku, and it is sent for the Dismissed state as well as for
    /// arguments that leave the state unset.
    /// </summary>
    [Fact]
    public void StoreAndOfferViewsCarryTheBalanceAndTheOfferedProduct()
    {
        StartWithConsent();
        var pack = BoughtPacks("welcome")[0];

        GlqEventManager.OnStoreOpened(this, new StoreEventArgs { currentBalance = 1250 });
        GlqEventManager.OnInsertionPointEvent(this, new InsertionPointEventArgs { productAsset = pack, currentBalance = 90, insertionPointState = InsertionPointState.Dismissed });
        GlqEventManager.OnInsertionPointEvent(this, new InsertionPointEventArgs { productAsset = MakeEntitlement("double_coins") });

        Assert.Equal(
            new[]
            {
                "store_view level_id=1100 balance_sc=1250 balance_hc=0 store_type=store store_prior_location= store_sku=",
                "store_view level_id=1100 balance_sc=90 balance_hc=0 store_type=pop_up store_prior_location= store_sku=welcome",
                "store_view level_id=1100 balance_sc=0 balance_hc=0 store_type=pop_up store_prior_location= store_sku=double_coins",
            },
            Sent());
    }

    [Fact]
    public void AnAttributionWithoutACampaignSendsItAsEmptyText()
    {
        StartWithConsent();

        // Network fills two parameters, acquisitionChannel and adjAttrNetwork. Fields left null
        // are still sent, as empty text, so the set of parameters stays the same.
        GlqEventManager.OnAdjustAttributionChanged(this, new AttributionRecord(Network: "Organic", TrackerToken: "abc123"));

        Assert.Equal(
            new[] { "adjustAttribution acquisitionChannel=Organic adjAttrActivityKind= adjAttrAdgroup= adjAttrCampaign= adjAttrCreative= adjAttrNetwork=Organic adjAttrTrackerName= adjAttrTrackerToken=abc123" },
            Sent());
    }

    [Fact]
    public void ARealMoneyPurchaseSendsATransactionWithItsReceiptAndRestoredOrBrokenOnesSendNone()
    {
        StartWithConsent();
        var pack = BoughtPacks("keldran")[0];
        var product = pack.platformProduct!;

        CompleteGrantedPurchase(new GlqPurchaseEventArgs { transactionName = "keldran", purchasedProductAsset = pack, isRestore = true });
        // A purchase without a product is skipped with a log line and must not throw; the restored
        // one before it is skipped as well, leaving one transaction.
        CompleteGrantedPurchase(new GlqPurchaseEventArgs { transactionName = "lost", purchasedProductAsset = null });
        CompleteGrantedPurchase(new GlqPurchaseEventArgs { transactionName = "keldran", purchasedProductAsset = pack });

        var transaction = Assert.IsType<AnalyticsTransaction>(Assert.Single(Analytics.SentEvents));
        Assert.Equal(("keldran", "PURCHASE", "GOOGLE"), (transaction.TransactionName, transaction.TransactionType, transaction.Server));
        Assert.Equal(product.TransactionId, transaction.TransactionId);
        Assert.Equal("store.keldran", transaction.ProductId);
        Assert.Equal(Application.DeviceIdentifier, transaction.TransactorId);
        Assert.False(string.IsNullOrEmpty(transaction.Receipt));
        Assert.False(string.IsNullOrEmpty(transaction.ReceiptSignature));
        Assert.Empty(transaction.ProductsReceived);
        // The amount is given in the currency's smallest unit, so a price of 0.99 USD becomes 99.
        Assert.Equal(new[] { new AnalyticsProduct("USD", 99) }, transaction.ProductsSpent);
        Assert.True(Logs.Contains("[DDNA] Transaction [lost] has no real-money product; not reported."));
    }

    /// <summary>
    /// No save file with consent is written, so the manager exists but the service never starts.
    /// The gift event must then leave neither an event nor a log line.
    /// </summary>
    [Fact]
    public void WithoutConsentNothingIsSentOrLogged()
    {
        CreateGameManager();
        Add<DeltaDnaManager>();
        StepFrame();

        GlqEventManager.OnStoreGiftCollected(this, 500);

        Assert.False(Analytics.IsStarted);
        Assert.Empty(Analytics.SentEvents);
        Assert.False(Logs.ContainsPart("[DDNA]"));
    }

    private LevelManager Battle => LevelManager.Instance!;

    private void StartWithConsent()
    {
        // Consent has to be in the save file before the game manager is created, so that it is
        // already known when DeltaDnaManager starts.
        WriteSaveFile(r => (r.gdprConsentState, r.analyticsEnabled) = (GDPRConsentState.Ok, true));
        CreateGameManager();
        Add<DeltaDnaManager>();
        StepFrame();
        Assert.True(Analytics.IsStarted);
        Assert.True(Analytics.DebugLogging);
    }

    /// <summary>
    /// Writes an event as its name followed by key=value pairs in sending order. A null value
    /// prints like an empty one, so this text cannot tell the two apart.
    /// </summary>
    private IEnumerable<string> Sent() => Analytics.SentEvents.Select(e => e.Name + string.Concat(e.Parameters.Select(p => " " + p.Key + "=" + p.Value)));
}
