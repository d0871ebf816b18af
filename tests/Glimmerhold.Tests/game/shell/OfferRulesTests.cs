/*
 * Covers the rules that decide when an offer or the review prompt may appear. The static
 * GameManager checks combine store readiness, counters and time stamps in the record, deaths or
 * completed levels, and earlier purchases, so a test prepares the record and changes one condition
 * at a time. CreateWithPacks supplies a manager with distinct packs and, unless told otherwise, a
 * ready store. The time rules are tested at their exact boundary.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class OfferRulesTests : ShellTestContext
{
    private GameManager CreateWithPacks(bool storeReady = true)
    {
        var manager = CreateGameManager(m =>
        {
            // Each pack gets its own id and its own item, so that a test can tell which pack was
            // chosen and owning one does not mean owning another.
            m.lvlWinPack = MakePack("lvl_win", MakeEntitlement("lvl_win_item"));
            m.welcomePack = MakePack("welcome", MakeEntitlement("welcome_item"));
            m.startPack_1_1 = MakePack("start_1_1", MakeEntitlement("start_1_1_item"));
            m.startPack_1_2 = MakePack("start_1_2", MakeEntitlement("start_1_2_item"));
            m.startPack2 = MakePack("start_2", MakeEntitlement("start_2_item"));
            m.startPack3 = MakePack("start_3", MakeEntitlement("start_3_item"));
        });
        if (storeReady)
        {
            MakeStoreReady();
        }

        return manager;
    }

    /// <summary>
    /// Completed levels and deaths are in place for the offers that depend on them, so a ready
    /// store is what these are still missing.
    /// </summary>
    [Fact]
    public void EveryOfferWaitsForTheStore()
    {
        CreateWithPacks(storeReady: false);
        Record.CompletedLevels.AddRange(new[] { "a", "b", "c" });
        GameManager.GetLevelStats("level_1", false).deaths = 1;
        GameManager.GetLevelStats("level_2", false).deaths = 1;
        Assert.False(GameManager.ShouldShowLvlWinPlacement());
        Assert.False(GameManager.ShouldShowPostDeathPlacement());
        Assert.False(GameManager.ShouldShowStartPack2Placement2());
        Assert.False(GameManager.ShouldShowNoAdsPlacement());
    }

    [Fact]
    public void LevelWinOfferComesOnceForEachNewlyCompletedLevelAfterTheFirst()
    {
        CreateWithPacks();
        Record.CompletedLevels.AddRange(new[] { "a", "b", "c", "d" });
        // The offer is due while the counter is below the completed levels minus one. Four levels
        // allow three offers, so a counter of 2 leaves one open, and 3 closes it until a fifth
        // level is completed.
        Record.lvlWinPlacementCounter = 2;
        Assert.True(GameManager.ShouldShowLvlWinPlacement());

        Record.lvlWinPlacementCounter = Record.CompletedLevels.Count - 1;
        Assert.False(GameManager.ShouldShowLvlWinPlacement());
        Record.CompletedLevels.Add("e");
        Assert.True(GameManager.ShouldShowLvlWinPlacement());

        // The completed levels still allow an offer at this point; owning the pack alone
        // suppresses it.
        Record.PurchasedBundles.Add("lvl_win");
        Assert.False(GameManager.ShouldShowLvlWinPlacement());
    }

    [Fact]
    public void PostDeathOfferIgnoresTutorialDeathsAndWaitsAnHourAfterTheLastOffer()
    {
        CreateWithPacks();
        GameManager.GetLevelStats("tutorial", false).deaths = 3;
        Assert.False(GameManager.ShouldShowPostDeathPlacement());

        // A death in endless mode counts as well. Only the tutorial's deaths are left out, as the
        // three above show.
        GameManager.GetLevelStats("level_1", true).deaths = 1;
        Record.lastPlacementShownTime = (LocalClock.Now - TimeSpan.FromMinutes(59)).Ticks;
        Assert.False(GameManager.ShouldShowPostDeathPlacement());
        // Exactly 60 minutes is enough, while 59 is not.
        Record.lastPlacementShownTime = (LocalClock.Now - TimeSpan.FromMinutes(60)).Ticks;
        Assert.True(GameManager.ShouldShowPostDeathPlacement());

        // The hour has passed and the death remains, so the counter alone ends the offer after one
        // showing.
        Record.gameOverPlacementCounter = 1;
        Assert.False(GameManager.ShouldShowPostDeathPlacement());
    }

    [Fact]
    public void AlternativePacksFollowTheAbVariable()
    {
        var manager = CreateWithPacks();
        Assert.Equal("welcome", manager.PostDeathPack!.Id);
        Assert.Equal("welcome", manager.StoreWelcomeBundle!.Id);
        // The variable swaps the packs shown after a death and in the store, each for a different
        // one. The level win pack is the same in both groups.
        MaxSdkController.AltInsertionPointOffers = 1;
        Assert.Equal("start_1_1", manager.PostDeathPack!.Id);
        Assert.Equal("start_1_2", manager.StoreWelcomeBundle!.Id);
        Assert.Equal("lvl_win", manager.LvlWinPack!.Id);
    }

    [Fact]
    public void StartPacksFollowDeathsInTheSecondAndThirdLevel()
    {
        var manager = CreateWithPacks();
        // The third pack's rule needs a third entry in the level list, which the context does not
        // supply.
        manager.levelAssets.Add(MakeLevel("level_3"));
        Assert.False(GameManager.ShouldShowStartPack2Placement2());
        GameManager.GetLevelStats("level_2", true).deaths = 1;
        Assert.True(GameManager.ShouldShowStartPack2Placement2());
        // The rules look at separate levels: the death in level_2 opens the second pack and leaves
        // the third closed.
        Assert.False(GameManager.ShouldShowStartPack3Placement2());
        GameManager.GetLevelStats("level_3", false).deaths = 2;
        Assert.True(GameManager.ShouldShowStartPack3Placement2());
        Record.placement2StartPack3ShownCounter = 1;
        Assert.False(GameManager.ShouldShowStartPack3Placement2());
    }

    /// <summary>
    /// The list ends before a third level, and the rule answers false instead of failing on the
    /// missing position.
    /// </summary>
    [Fact]
    public void StartPackRuleWithoutThatLevelOffersNothing()
    {
        CreateWithPacks();
        Assert.False(GameManager.ShouldShowStartPack3Placement2());
    }

    [Fact]
    public void NoAdsOfferWaitsAnHourAndStopsOnceAdsAreRemoved()
    {
        var noAds = MakeEntitlement("no_ads");
        CreateGameManager(m => m.noItsProduct = noAds);
        MakeStoreReady();
        // Just shown, so the offer is held back. Exactly one hour later it is due again, and from
        // then on only the purchase of the product stops it.
        Record.lastNoIntsPlacementShownTime = LocalClock.Ticks;
        Assert.False(GameManager.ShouldShowNoAdsPlacement());
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.True(GameManager.ShouldShowNoAdsPlacement());
        Record.PurchasedProducts.Add("no_ads");
        Assert.False(GameManager.ShouldShowNoAdsPlacement());
    }

    [Fact]
    public void ReviewIsAskedOnceUnlessForced()
    {
        CreateGameManager(m => m.requestReviewPauseTime = 2);
        var prompt = new SceneObject("Review").AddComponent<ReviewPromptView>();
        var opened = 0;
        // The event also fires on closing, so only the openings are counted.
        prompt.onViewOpenStateChanged += open => opened += open ? 1 : 0;

        // Never asked: the pause is long over.
        Assert.True(GameManager.RequestReviewWaitTimeReached());
        Assert.True(GameManager.ReviewRequest(false));
        Assert.Equal(LocalClock.Ticks, Record.lastReviewRequest);
        Assert.False(GameManager.ReviewRequest(false));
        // Forcing skips the check for an earlier request, which is why the prompt has been opened
        // twice although three calls were made.
        Assert.True(GameManager.ReviewRequest(true));
        Assert.Equal(2, opened);
        Assert.True(Logs.Contains("Not showing review prompt. Time threshold not reached."));

        Assert.False(GameManager.RequestReviewWaitTimeReached());
        // The pause of 2 is measured in hours: one minute short is not enough, the full two hours
        // are.
        Clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromMinutes(1));
        Assert.False(GameManager.RequestReviewWaitTimeReached());
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(GameManager.RequestReviewWaitTimeReached());

        // The pause having passed lets no unforced prompt through: only the first one is ever shown.
        Assert.False(GameManager.ReviewRequest(false));
    }
}
