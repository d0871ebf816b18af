/*
 * Checks how AdjustManager turns game events into attribution tokens. A test adds the manager,
 * raises an event through GlqEventManager or a context helper, then compares the tokens recorded
 * by the Attribution service, where order counts as much as content. Answers about purchases and
 * attribution arrive on another thread and take effect at the next StepFrame, so those tests must
 * step a frame before they look at the results. Literal strings and AdjustTokens constants are
 * both used as expected values.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class AdjustManagerTests : ServicesTestContext
{
    /// <summary>
    /// A null token means the combination has no milestone. The same numbers mean different things
    /// per state: world 0 has stage-win tokens for stages 1 and 2 but none for 3, while LevelWin
    /// does answer for world 0 with 4 stages. World -1 with 15 stages has a stage-win token, yet
    /// world 1 with 15 has none, so the sign of the world must be kept in the lookup.
    /// </summary>
    [Theory]
    [InlineData(LevelManagerState.LevelStart, -1, 0, "xkad04")]
    [InlineData(LevelManagerState.LevelStart, -3, 0, "xkaf06")]
    [InlineData(LevelManagerState.LevelStart, 2, 0, null)]
    [InlineData(LevelManagerState.StageWin, 0, 1, "xkag07")]
    [InlineData(LevelManagerState.StageWin, 0, 2, "xkah08")]
    [InlineData(LevelManagerState.StageWin, 0, 3, null)]
    [InlineData(LevelManagerState.StageWin, 1, 10, "xkak11")]
    [InlineData(LevelManagerState.StageWin, 2, 5, "xkam13")]
    [InlineData(LevelManagerState.StageWin, 2, 6, null)]
    [InlineData(LevelManagerState.StageWin, 1, 15, null)]
    [InlineData(LevelManagerState.StageWin, 4, 1, null)]
    [InlineData(LevelManagerState.StageWin, -1, 15, "xkau21")]
    [InlineData(LevelManagerState.StageWin, -3, 15, "xkbc29")]
    [InlineData(LevelManagerState.StageWin, -2, 1, "xkav22")]
    [InlineData(LevelManagerState.LevelWin, 0, 4, "xkbd30")]
    [InlineData(LevelManagerState.LevelWin, 3, 9, "xkbg33")]
    [InlineData(LevelManagerState.LevelWin, -1, 9, null)]
    [InlineData(LevelManagerState.GameOver, 1, 1, null)]
    public void LevelMilestonesHaveTheirTokens(LevelManagerState state, int world, int stages, string? token) =>
        Assert.Equal(token, AdjustManager.LevelMilestoneToken(state, world, stages));

    [Fact]
    public void AWonStageOfARunningLevelTracksItsMilestoneOnce()
    {
        CreateGameManager();
        var adjust = Add<AdjustManager>();
        // The id level_2 together with five stages is what leads to lvl2Stage5Completed; changing
        // either argument changes the expected token.
        StartBattle(stages: 5, levelId: "level_2");

        RaiseLevelState(LevelManagerState.StageWin);
        // Moving on to Play must add nothing. The comparison below is against a one-element array,
        // so a second token for the same win would fail it.
        RaiseLevelState(LevelManagerState.Play);

        Assert.Equal(new[] { AdjustTokens.lvl2Stage5Completed }, Attribution.TrackedTokens);
        Assert.True(Logs.Contains("[Adjust] Lvl event."));
        // The manager's own environment field and the configuration held by the service have to
        // agree, and purchase verification must be running without a separate call from the test.
        Assert.Equal(AttributionEnvironment.Production, adjust.environment);
        Assert.Equal(AttributionEnvironment.Production, Attribution.Config!.Environment);
        Assert.True(Attribution.VerificationStarted);
    }

    /// <summary>
    /// A finished video tracks its placement token first and the total, xkbp42, last. WinCoins and
    /// GameOverCoins share xkbm39. The cast value 12 has no token of its own, so only the total is
    /// expected, and a failed video tracks neither, which joins to an empty string.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoPlacementType.WinCoins, false, "xkbm39,xkbp42")]
    [InlineData(RewardedVideoPlacementType.GameOverCoins, false, "xkbm39,xkbp42")]
    [InlineData(RewardedVideoPlacementType.Revive, false, "xkbk37,xkbp42")]
    [InlineData(RewardedVideoPlacementType.ClaimRewardLevelUp, false, "xkbn40,xkbp42")]
    [InlineData((RewardedVideoPlacementType)12, false, "xkbp42")]
    [InlineData(RewardedVideoPlacementType.Upgrade, true, "")]
    public void FinishedRewardedVideosTrackTheirPlacementThenTheTotal(RewardedVideoPlacementType placement, bool failed, string tokens)
    {
        Add<AdjustManager>();

        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { placementType = placement, isFailed = failed });

        Assert.Equal(tokens, string.Join(",", Attribution.TrackedTokens));
    }

    /// <summary>
    /// Each upgrade tracks xkbq43, and certain levels add a milestone token after it: level 5 gives
    /// xkbq43 then xkbr44, level 20 gives xkbq43 then xkbu47, and level 7 gives the general token
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(7, "xkbq43")]
    [InlineData(5, "xkbq43,xkbr44")]
    [InlineData(20, "xkbq43,xkbu47")]
    public void UpgradesTrackEveryLevelAndTheMilestones(int level, string tokens)
    {
        Add<AdjustManager>();

        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { upgradeLevel = level, type = "troop", name = "max_health" });

        Assert.Equal(tokens, string.Join(",", Attribution.TrackedTokens));
    }

    [Theory]
    [InlineData(GDPRConsentState.NoConsent, false, false)]
    [InlineData(GDPRConsentState.NoConsent, true, true)]
    [InlineData(GDPRConsentState.NoConsentCheck, false, false)]
    [InlineData(GDPRConsentState.Ok, false, true)]
    public void TrackingFollowsTheConsentAnswer(GDPRConsentState state, bool analytics, bool enabledAfter)
    {
        Add<AdjustManager>();
        // The starting value gives the rows their meaning. NoConsent begins enabled, so the row
        // without analytics shows a real switch-off; NoConsentCheck begins disabled and shows that
        // this intermediate state does not switch tracking on.
        Attribution.SetEnabled(state != GDPRConsentState.NoConsentCheck);

        GlqEventManager.OnGDPRChanged(this, new GDPREventArgs { consentState = state, analyticsEnabled = analytics });
        // This upgrade is a probe: level 1 yields exactly one token when tracking is on, so the
        // count below is 1 or 0 according to the enabled flag.
        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { upgradeLevel = 1 });

        Assert.Equal(enabledAfter, Attribution.IsEnabled);
        Assert.Equal(enabledAfter ? 1 : 0, Attribution.TrackedTokens.Count);
    }

    [Fact]
    public void TrackingSwitchedOffByARefusalStaysOffInTheNextRunUntilConsentIsGiven()
    {
        var firstRun = Add<AdjustManager>();
        GlqEventManager.OnGDPRChanged(this, new GDPREventArgs { consentState = GDPRConsentState.NoConsent, analyticsEnabled = false });
        // The first manager has to be gone before the second run begins, otherwise two managers
        // could react to the events raised below.
        EngineObject.DestroyImmediate(firstRun.SceneObject);

        // The new service must be installed before the next manager is added. Because it is a
        // fresh object that never saw the refusal, finding it disabled shows that the choice
        // outlived the first manager and was applied again at start-up.
        var nextRunService = new LocalAttributionService();
        PlatformServices.Attribution = nextRunService;
        Add<AdjustManager>();
        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { upgradeLevel = 1 });
        Assert.False(nextRunService.IsEnabled);
        Assert.Empty(nextRunService.TrackedTokens);

        // Consent alone brings tracking back, although analyticsEnabled is left unset. The upgrade
        // refused earlier is not sent later: only the one raised after consent appears.
        GlqEventManager.OnGDPRChanged(this, new GDPREventArgs { consentState = GDPRConsentState.Ok });
        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs { upgradeLevel = 1 });
        Assert.Equal(new[] { AdjustTokens.upgradesLvlReached }, nextRunService.TrackedTokens);
    }

    /// <summary>
    /// Two purchases wait at once and are answered in reverse, so a manager that simply took the
    /// oldest entry would credit the wrong product. Matching has to go by transaction id.
    /// </summary>
    [Fact]
    public void PurchasesAreVerifiedAndEachAnswerCreditsItsOwnPurchaseEvenOutOfOrder()
    {
        var adjust = Add<AdjustManager>();
        var packs = BoughtPacks("welcome", "keldran");
        var verified = new List<object>();
        Hub.onPurchaseVerified += verified.Add;
        foreach (var pack in packs)
        {
            CompleteGrantedPurchase(new GlqPurchaseEventArgs { purchasedProductAsset = pack });
        }

        // Entries stand in purchase order: index 0 is welcome and index 1 is keldran.
        var waiting = Attribution.PendingVerifications;
        Assert.Equal(2, adjust.purchaseEventArgsList.Count);
        AnswerFromServiceThread(waiting[1], PurchaseVerificationState.Failed);
        AnswerFromServiceThread(waiting[0], PurchaseVerificationState.Passed);
        // The answers have been delivered by now but not processed; tokens appear only once the
        // frame has been stepped.
        Assert.Empty(Attribution.TrackedTokens);
        StepFrame();

        // Answers are handled in the order they arrived: keldran's failure first, then welcome's
        // success, which tracks the general completion token followed by the product's own token,
        // pkwelc.
        Assert.Equal(new[] { AdjustTokens.iapPurchaseVerificationFailed, AdjustTokens.iapPurchaseCompleted, "pkwelc" }, Attribution.TrackedTokens);
        Assert.Equal(new AttributionEvent(AdjustTokens.iapPurchaseCompleted, 0.99, "USD", packs[0].platformProduct!.TransactionId), Attribution.TrackedEvents[1]);
        // Only the purchase that passed is announced to the hub, while both leave the waiting
        // list, so a failed one does not linger there.
        Assert.Equal(new object[] { packs[0].platformProduct! }, verified);
        Assert.Empty(adjust.purchaseEventArgsList);
    }

    /// <summary>
    /// Both purchases share one product object whose TransactionId changes with the second buy. The
    /// manager therefore has to remember the id as it was when each purchase completed; reading it
    /// from the product when the answer arrives would lose the first one.
    /// </summary>
    [Fact]
    public void BuyingTheSameProductAgainBeforeTheFirstAnswerKeepsBothPurchasesVerifiable()
    {
        var adjust = Add<AdjustManager>();
        var store = new LocalStoreService();
        store.Initialize(new SilentListener(), new[] { new StoreProductDefinition("coins", "store.coins", StoreProductType.Consumable) });
        StepFrame();
        var pack = MakePack("coins");
        pack.platformProduct = store.FindProduct("coins");
        var sent = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            store.InitiatePurchase(pack.platformProduct!);
            StepFrame();
            // The id is saved inside the loop because the next purchase replaces it on the same
            // product.
            sent.Add(pack.platformProduct!.TransactionId!);
            CompleteGrantedPurchase(new GlqPurchaseEventArgs { purchasedProductAsset = pack });
        }

        AnswerFromServiceThread(sent[0], PurchaseVerificationState.Passed);
        AnswerFromServiceThread(sent[1], PurchaseVerificationState.Passed);
        StepFrame();

        Assert.NotEqual(sent[0], sent[1]);
        // The filter keeps the comparison to completion events, so that other tokens tracked for a
        // passed purchase would not disturb the list of ids.
        Assert.Equal(sent, Attribution.TrackedEvents.Where(e => e.Token == AdjustTokens.iapPurchaseCompleted).Select(e => e.TransactionId));
        Assert.Empty(adjust.purchaseEventArgsList);
    }

    /// <summary>
    /// A null state is handled like Unknown: a log line and no token. NotVerified is a separate
    /// outcome that does track one.
    /// </summary>
    [Theory]
    [InlineData(PurchaseVerificationState.NotVerified, "xkac03", "[Adjust] Purchase not verified.")]
    [InlineData(PurchaseVerificationState.Unknown, "", "[Adjust] No purchase validation available.")]
    [InlineData(null, "", "[Adjust] No purchase validation available.")]
    public void VerificationOutcomesPickTheirToken(PurchaseVerificationState? state, string tokens, string line)
    {
        Add<AdjustManager>();
        var pack = BoughtPacks("keldran")[0];
        CompleteGrantedPurchase(new GlqPurchaseEventArgs { purchasedProductAsset = pack });

        AnswerFromServiceThread(pack.platformProduct!.TransactionId!, state);
        StepFrame();

        Assert.Equal(tokens, string.Join(",", Attribution.TrackedTokens));
        Assert.True(Logs.Contains(line));
    }

    /// <summary>
    /// A restored purchase and an entitlement without a store product both complete normally but
    /// must never be queued for verification. The answer for T-unknown then finds nothing waiting
    /// and ends in a log line, with no token and no exception.
    /// </summary>
    [Fact]
    public void RestoredAndVirtualPurchasesAreNotVerifiedAndAStrayAnswerIsIgnored()
    {
        var adjust = Add<AdjustManager>();
        var pack = BoughtPacks("keldran")[0];

        CompleteGrantedPurchase(new GlqPurchaseEventArgs { purchasedProductAsset = pack, isRestore = true });
        CompleteGrantedPurchase(new GlqPurchaseEventArgs { purchasedProductAsset = MakeEntitlement("no_ads") });
        adjust.OnVerificationFinished(new PurchaseVerificationInfo(PurchaseVerificationState.Passed, "", "T-unknown"));

        Assert.Empty(Attribution.PendingVerifications);
        Assert.Empty(Attribution.TrackedTokens);
        Assert.True(Logs.Contains("[Adjust] No purchase is waiting for verification [T-unknown]."));
    }

    [Fact]
    public void TheAttributionFromTheServicesThreadReachesTheHubOnTheMainThread()
    {
        var adjust = Add<AdjustManager>();
        StepFrame();
        var mainThread = Environment.CurrentManagedThreadId;
        int? raisedOn = null;
        object? raised = null;
        // The handler records the thread it runs on together with the value, so the test can prove
        // where the event was raised as well as what it carried.
        Hub.onAdjustAttributionChanged += (source, value) => (raisedOn, raised) = (Environment.CurrentManagedThreadId, value);
        var attribution = new AttributionRecord(Network: "organic");

        var worker = new Thread(() => Attribution.ReportAttribution(attribution));
        worker.Start();
        worker.Join();
        // Join has already returned, so the report is certainly delivered; a null here means it is
        // being held for the main thread, not that it is merely late.
        Assert.Null(raised);
        StepFrame();

        Assert.Same(attribution, raised);
        Assert.Equal(mainThread, raisedOn);
        Assert.Same(attribution, adjust.attribution);
    }

    [Fact]
    public void ForgettingTheDeviceReopensTheConsentDialogue()
    {
        var adjust = Add<AdjustManager>();
        // The consent manager has to be present, since forgetting the device is also expected to
        // move its state back to Entry.
        var consent = Add<GDPRManager>();

        adjust.GDPRForget();

        Assert.Equal(1, Attribution.ForgetRequests);
        Assert.Equal(GDPRConsentState.Entry, consent.State);
    }

    /// <summary>
    /// Delivers an answer from a worker thread and waits for it to finish. The Join keeps
    /// successive answers in call order, but their effects still need a StepFrame.
    /// </summary>
    private void AnswerFromServiceThread(string transactionId, PurchaseVerificationState? state)
    {
        var worker = new Thread(() => Attribution.AnswerVerification(transactionId, state, "checked"));
        worker.Start();
        worker.Join();
    }
}
