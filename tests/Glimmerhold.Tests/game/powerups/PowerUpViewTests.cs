/*
 * Drives the power-up choice screen with simulated clicks and stepped frames, then checks the
 * picks, the coins, the count of skipped videos and the cards themselves. One theory lets a level
 * open the screen by itself at a stage change; the other tests run ShowView directly with their
 * own offers and flag for the extra phase. A level has to be in play before ShowScreenInBattleUi
 * builds the screen, fills _view and starts recording picks in _picked. Click and ActiveCards read
 * _view, so they work only after that call.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpViewTests : PowerUpTestContext
{
    private readonly LocalAdsService _ads = new() { ShowFrames = 3 };
    private readonly List<PowerUpSelectionEventArgs> _picked = new();
    private PowerUpView _view = null!;

    public PowerUpViewTests()
    {
        // Installed before any test body runs, so the RewardedShow outcome set on _ads decides how
        // a video ends.
        PlatformServices.Ads = _ads;
    }

    // The free pick stays; the extra pick joins it only when its video is watched to the end.
    [Theory]
    [InlineData(AdShowOutcome.Watched, "a,b", 0)]
    [InlineData(AdShowOutcome.ClosedEarly, "a", 1)]
    [InlineData(AdShowOutcome.FailedToDisplay, "a", 1)]
    public void AStageStartPutsTheFreePickInForceAndTheExtraPickOnlyAfterAWatchedVideo(AdShowOutcome outcome, string inForce, int skipped)
    {
        var (a, b, c) = ThreeOffers();
        var manager = Play(OfferingLevel(a, b, c));
        ShowScreenInBattleUi();
        _ads.RewardedShow = outcome;
        var videos = new List<RewardedVideoEventArgs>();
        Hub.onRewardedVideoClicked += (_, e) => videos.Add(e);

        // The offers belong to the second stage, so the first must be won before the screen opens
        // by itself.
        WinStage();
        // Half a second lets the cards, which appear one after another, come up before the first
        // click.
        StepSeconds(0.5f);
        Assert.Equal(LevelManagerState.StageStart, manager.ManagerState);
        Assert.True(_view.content!.ActiveSelf);
        Click(0);
        StepFrames(2);
        Assert.True(_view.isExtra);
        // The free pick is locked once taken, so the extra pick has to be a different card.
        Assert.True(_view.buttons[0]!.Locked);
        Assert.True(_view.buttons[1]!.adIcon!.ActiveSelf);
        Click(1);
        // Ten frames leave room for the ad, set to 3 frames, and for the screen to close behind
        // it.
        StepFrames(10);

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.False(_view.content.ActiveSelf);
        Assert.Equal(inForce, string.Join(",", PowerUps.activePowerUps.Select(s => s.asset!.Id)));
        // The stage records only the free pick: even when "a,b" is in force, selectedPowerUp stays
        // "a".
        Assert.Equal("a", manager.CurrentStageData!.selectedPowerUp);
        Assert.Equal(skipped, Manager!.rvSkippedCount);
        // The click is reported once whatever the outcome, since it is raised for the request and
        // not for the reward.
        var video = Assert.Single(videos);
        Assert.Equal(("claim_power_up", "b", RewardedVideoPlacementType.PowerUp), (video.reason, video.resourceName, video.placementType));
        // A pick is reported only when granted, so a failed video leaves the free "a:False" as the
        // sole entry.
        Assert.Equal(inForce == "a,b" ? "a:False,b:True" : "a:False", string.Join(",", _picked.Select(p => p.id + ":" + p.isRv)));
        Assert.Equal(new[] { "a", "b", "c" }, _picked[0].shown);
    }

    [Fact]
    public void WithoutTheExtraPhaseTheScreenClosesAtTheFirstPickAndOffersAppearOneByOne()
    {
        var (a, b, c) = ThreeOffers();
        Play();
        ShowScreenInBattleUi();
        var routine = _view.StartRoutine(_view.ShowView(new List<PowerUpSelectionAsset> { a, b, c }, false));

        // The first card is up as soon as the routine starts, before any frame is stepped.
        Assert.Equal(1, ActiveCards());
        // 0.13 seconds is long enough for the second card but not for the third.
        StepSeconds(0.13f);
        Assert.Equal(2, ActiveCards());
        Click(1);
        StepSeconds(0.3f);

        Assert.True(routine.IsDone);
        // Clicking index 1 picks b as the free choice; with the extra phase off, nothing can fill
        // extraSelected.
        Assert.Equal((b, (PowerUpSelectionAsset?)null), (_view.freeSelected, _view.extraSelected));
        Assert.False(_view.nextButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheExtraPhaseCountsDownBeforeNextAndSkippingItCountsASkippedVideo()
    {
        var (a, b, c) = ThreeOffers();
        Play();
        ShowScreenInBattleUi();
        var routine = _view.StartRoutine(_view.ShowView(new List<PowerUpSelectionAsset> { a, b, c }, true));
        StepSeconds(0.5f);
        Click(2);
        StepFrame();

        var shown = new List<string>();
        // The limit of 200 frames keeps a next button that never appears from hanging the test.
        for (var i = 0; i < 200 && !_view.nextButton!.SceneObject.ActiveSelf; i++)
        {
            // Stores a text only when it differs from the last one, so "3" shown over many frames
            // counts once.
            if (_view.nextCountdownText!.SceneObject.ActiveSelf && (shown.Count == 0 || shown[^1] != _view.nextCountdownText.Value))
            {
                shown.Add(_view.nextCountdownText.Value);
            }

            StepFrame();
        }

        // A final "0" may or may not be seen before the button replaces the countdown, so it is
        // left out of the comparison.
        Assert.Equal(new[] { "3", "2", "1" }, shown.Where(s => s != "0"));
        _view.nextButton!._OnPointerClicked(new PointerEventData(null));
        StepFrames(2);

        Assert.True(routine.IsDone);
        // Leaving through the next button counts one skipped video, although no video was ever
        // started.
        Assert.Equal((c, (PowerUpSelectionAsset?)null, 1), (_view.freeSelected, _view.extraSelected, Manager!.rvSkippedCount));
    }

    [Fact]
    public void WithAdRemovalTheExtraPickCostsCoinsAndCardsStayLockedUntilTheyAreThere()
    {
        var (a, b, c) = ThreeOffers();
        Play();
        Manager!.noItsProduct = MakeEntitlement("no_ints");
        Record.PurchasedProducts.Add("no_ints");
        // The stage's 120 coins turn out to be the price of the extra pick: 100 is too little,
        // while 150 pays and leaves 30.
        Running.CurrentStageData!.coins = 120;
        Record.coins = 100;
        ShowScreenInBattleUi();
        var videos = 0;
        Hub.onRewardedVideoClicked += (_, _) => videos++;
        var routine = _view.StartRoutine(_view.ShowView(new List<PowerUpSelectionAsset> { a, b, c }, true));
        StepSeconds(0.5f);
        Click(0);
        StepFrame();

        // Unlike the video variant, the next button is there one frame after the free pick,
        // without a countdown.
        Assert.True(_view.nextButton!.SceneObject.ActiveSelf);
        Assert.Equal((true, true, false), (_view.buttons[1]!.Locked, _view.buttons[1]!.goldIcon!.ActiveSelf, _view.buttons[1]!.adIcon!.ActiveSelf));
        Record.coins = 150;
        // The open screen reads the balance again as frames pass, so the card unlocks without
        // being rebuilt.
        StepFrame();
        Assert.False(_view.buttons[1]!.Locked);
        Click(2);
        StepFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal((a, c, 30, 0), (_view.freeSelected, _view.extraSelected, Record.coins, videos));
    }

    [Theory]
    [InlineData(PowerUpSelectionDurationType.Temporary, "seconds", "12.5s")]
    [InlineData(PowerUpSelectionDurationType.TemporaryStage, "stages", "2")]
    [InlineData(PowerUpSelectionDurationType.Static, "infinite", "")]
    [InlineData(PowerUpSelectionDurationType.Consumable, "", "")]
    public void ACardShowsTheBadgeOfItsDuration(PowerUpSelectionDurationType duration, string badge, string text)
    {
        var asset = PowerUp("timed", duration);
        // Both lengths are set for every row, so the text proves which of them the duration type
        // selected.
        asset.selectionDuration = 12.5f;
        asset.selectionStageDuration = 2;
        Play();
        ShowScreenInBattleUi();
        _view.StartRoutine(_view.ShowView(new List<PowerUpSelectionAsset> { asset }, false));
        var card = _view.buttons[0]!;

        var badges = new[] { ("seconds", card.secondsDurationObject!, card.secondsDurationText!), ("stages", card.stagesDurationObject!, card.stagesDurationText!), ("infinite", card.infiniteDurationObject!, (Text?)null) };
        // Active badges are joined by commas, so two showing at once would fail as surely as the
        // wrong one.
        Assert.Equal(badge, string.Join(",", badges.Where(x => x.Item2.ActiveSelf).Select(x => x.Item1)));
        // The infinite badge has no text field and a consumable has no badge at all; both cases
        // end as an empty string.
        Assert.Equal(text, badges.Where(x => x.Item2.ActiveSelf).Select(x => x.Item3?.Value ?? string.Empty).FirstOrDefault() ?? string.Empty);
        Assert.Equal("timed", card.labelText!.Value);
    }

    /// <summary>
    /// PowerUp starts the game at home if no manager exists yet, so offers can be made before Play.
    /// </summary>
    private (PowerUpSelectionAsset A, PowerUpSelectionAsset B, PowerUpSelectionAsset C) ThreeOffers() =>
        (PowerUp("a"), PowerUp("b"), PowerUp("c"));

    /// <summary>
    /// Swaps the settings of the stage at index 1 for ones carrying the offers; the first stage
    /// keeps its own and offers none of these.
    /// </summary>
    private LevelAsset OfferingLevel(params PowerUpSelectionAsset[] stageOffers)
    {
        var level = TwoStageLevel();
        var second = new DefaultStageSettings();
        second.PowerUps.AddRange(stageOffers);
        level.stagesSettings![1] = second;
        return level;
    }

    /// <summary>
    /// Builds what the screen relies on around it, then hands the view to a LevelUi, through which
    /// a running level reaches it. The closing two frames let the new components start before a
    /// test uses them.
    /// </summary>
    private void ShowScreenInBattleUi()
    {
        var config = EngineObject.Instantiate(Resources.Load<GameConfig>("GameConfig")!);
        config.Setup();
        new SceneObject(nameof(MaxSdkController)).AddComponent<MaxSdkController>();
        var canvas = UiObjects.Create("Battle UI");
        canvas.AddComponent<Canvas>();
        _view = PowerUpScreens.BuildView(canvas.Transform);
        _view.SceneObject.SetActive(true);
        new SceneObject(nameof(LevelUi)).AddComponent<LevelUi>().powerUpView = _view;
        Hub.onPowerUpSelected += (_, e) => _picked.Add(e);
        StepFrames(2);
    }

    private void Click(int card) => _view.buttons[card]!._OnPointerClicked(new PointerEventData(null));

    /// <summary>
    /// Slots without a button are null and are passed over.
    /// </summary>
    private int ActiveCards() => _view.buttons.Count(b => b is not null && b.SceneObject.ActiveSelf);
}
