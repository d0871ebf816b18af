/*
 * Exercises the level selection tab of the home: which worlds are open, where the list comes to
 * rest, which statistics it shows, how a level starts and how the stats boost is obtained. Each
 * test shapes the save record first, and some also replace the manager's level assets with small
 * worlds built by World, because StartAtHome writes the record, loads the scene, applies the
 * changes and only then steps the start-up. From there the tests read the view's fields, press
 * buttons through Tap, and step time wherever a scroll or a video needs frames to finish.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class LevelSelectionTests : HomeScreenTestContext
{
    /// <summary>Four worlds a to d; the letters in <paramref name="lockedAssets"/> are locked in their assets.</summary>
    [Theory]
    [InlineData("", "", "open locked locked locked")]
    [InlineData("ab", "", "open open open locked")]
    [InlineData("a", "b", "open locked locked locked")]
    [InlineData("ab", "b", "open locked open locked")]
    public void AWorldOpensOnceTheOneBeforeItIsDone(string completed, string lockedAssets, string expected)
    {
        // The assets are swapped after the scene is loaded but before a frame is stepped, so the
        // list is built from these four worlds. With "ab" done and "b" locked in its asset, a is
        // open as the first, b stays locked by its own flag although it is done, c opens because b
        // is done, and d waits for c.
        StartAtHome(
            r => r.CompletedLevels.AddRange(completed.Select(c => "world_" + c)),
            (manager, _) => manager.levelAssets = "abcd".Select(c => World(c, lockedAssets.Contains(c))).ToList());

        var locks = string.Join(" ", Levels.selectionButtons.Select(b => b.Locked ? "locked" : "open"));
        Assert.Equal(expected, locks);
    }

    [Fact]
    public void WithNothingDoneTheListSnapsToTheFirstWorld()
    {
        // An empty list of completed levels leaves only the first world open, so the list has
        // nowhere further to go. The endless button stays hidden because the selected world has
        // not been completed.
        StartAtHome();

        Assert.Equal(0, Levels.scrollView!.ActiveIndex);
        Assert.Equal("level_1", Levels.selectedAsset!.id);
        Assert.Equal("Glass Valley", Levels.currentWorldText!.Value);
        Assert.True(Levels.playButton!.SceneObject.ActiveSelf);
        Assert.False(Levels.endlessButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheListScrollsToTheNewestOpenWorldOverOneSecond()
    {
        StartAtHome(
            r =>
            {
                // Two completed worlds make world_c, at index 2, the newest open one; world_d
                // stays locked behind it.
                r.CompletedLevels.AddRange(new[] { "world_a", "world_b" });
                r.ShownLevelUnlocks.Add("world_c");
                r.endlessInfoShown = true;
            },
            (manager, _) => manager.levelAssets = "abcd".Select(c => World(c, false)).ToList());
        var cards = Levels.scrollView!.content!;
        // The resting position is read before time moves on, so the test can measure how far the
        // cards still have to travel.
        var target = Levels.scrollView.GetTargetPosition(2).X;

        // The home opened the tab during start-up; the scroll began then and takes a second.
        Assert.Equal(2, Levels.scrollView.ActiveIndex);
        // The active index is already 2 while the cards are still more than one unit away, so the
        // index tells the goal of the scroll and not its progress.
        Assert.True(MathF.Abs(cards.LocalPosition.X - target) > 1f);
        StepSeconds(1f);
        Assert.Equal(target, cards.LocalPosition.X, 0.01f);
        Assert.Equal("world_c", Levels.selectedAsset!.id);
        Assert.False(Levels.endlessButton!.SceneObject.ActiveSelf);

        // The handler is called directly and the cards stay where they are; selecting world_a,
        // which is completed, is enough to bring up the endless button.
        Levels.OnSelectionChanged(Levels.scrollView, 0);
        Assert.True(Levels.endlessButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The minutes are rounded with halves going to the even number: 90 s is 1.5 and gives 2, 150 s
    /// is 2.5 and also gives 2, 210 s is 3.5 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(90f, "2 Min(s)")]
    [InlineData(150f, "2 Min(s)")]
    [InlineData(210f, "4 Min(s)")]
    public void ACompletedWorldShowsItsEndlessStatistics(float seconds, string shown)
    {
        StartAtHome(r =>
        {
            r.CompletedLevels.Add("level_1");
            r.ShownLevelUnlocks.Add("level_2");
            // The normal statistics carry the same level id with a different kill count, so
            // showing 5 instead of 42 would reveal that the view read the wrong list.
            r.SimpleLevelStats.Add(new SimpleLevelStats { levelId = "level_1", totalKills = 5 });
            r.EndlessLevelStats.Add(new SimpleLevelStats { levelId = "level_1", totalKills = 42, timesPlayed = 3, timePlayed = seconds, maxStageReached = 7, goldEarned = 900, unitsLost = 11 });
        });

        Levels.OnSelectionChanged(Levels.scrollView!, 0);
        Assert.Equal("42", Levels.enemiesKilledText!.Value);
        Assert.Equal("3", Levels.timesPlayedText!.Value);
        Assert.Equal("7", Levels.maxStagesReachedText!.Value);
        Assert.Equal("900", Levels.coinsEarnedText!.Value);
        Assert.Equal("11", Levels.unitsLostText!.Value);
        Assert.Equal(shown, Levels.timePlayedText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayAndEndlessLoadTheSelectedWorld(bool endless)
    {
        StartAtHome(r => r.CompletedLevels.Add("level_1"));
        // With level_1 done the list may scroll on to the next world, which takes a second. The
        // wait lets that end before the two calls below bring the first world back, so the scroll
        // cannot carry the selection away again.
        StepSeconds(1.2f);
        Levels.scrollView!.SnapToIndex(0);
        Levels.scrollView.SetActiveIndex(0);

        Tap(endless ? Levels.endlessButton! : Levels.playButton!);
        Assert.Equal(GameManagerState.LoadingLevel, Manager.state);
        Assert.Equal("level_1", Manager.currentLevelAsset!.id);
        // Both modes load the same level id, so this flag is what tells an endless run from a
        // normal one.
        Assert.Equal(endless, Manager.currentLevelAsset.IsEndless);
    }

    [Fact]
    public void ABoostWithMovementSpeedIsClearedAndABoughtBoostLocksTheButton()
    {
        // The saved boost has a movement speed part, and the start-up drops the whole boost for
        // it: the 2 points of attack damage go too, so the total is 0 and the button is free
        // again.
        StartAtHome(r => r.statsBoost = new PlayerUpgrades { unitMovementSpeed = 1, unitAttackDamage = 2 });

        Assert.Equal(0, LevelSelectionView.BoostTotal(Record.statsBoost));
        Assert.False(Levels.boostButton!.Locked);
        // The price is 1000 coins for each point of the offered boost, so an offer of 3 would cost
        // 3000.
        Assert.Equal(Levels.boostValue * 1000, Levels.boostGoldCost);
        Assert.Equal("+" + Levels.boostValue, Levels.boostButtonValueText!.Value);

        Levels.BoostStats();
        Assert.True(Levels.boostButton.Locked);
        Assert.True(LevelSelectionView.BoostTotal(Record.statsBoost) > 0);
        // Reading the save back shows that the boost was written to the file and not just kept in
        // memory.
        Assert.True(LevelSelectionView.BoostTotal(GameManager.LoadSaveData().statsBoost) > 0);
    }

    [Fact]
    public void WithRemoveAdsTheBoostIsBoughtForCoinsAndLockedWhenTheyAreShort()
    {
        StartAtHome(r =>
        {
            OwnRemoveAds(r);
            r.coins = 2500;
        });
        // The offer is copied before the tap, so the comparison below holds whatever the view does
        // with its own offer once it is bought.
        var offer = Levels.boostUpgrades.Copy();
        var cost = Levels.boostGoldCost;
        Assert.True(Home.boostButtonGoldCostPanel!.ActiveSelf);
        Assert.False(Home.boostButtonAdIcon!.ActiveSelf);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), Home.boostGoldCostText!.Value);

        Tap(Levels.boostButton!);
        Assert.Equal(2500 - cost, Record.coins);
        Assert.Equal(LevelSelectionView.BoostTotal(offer), LevelSelectionView.BoostTotal(Record.statsBoost));
        Assert.True(Levels.boostButton!.Locked);

        // Emptying the boost removes the first reason for the lock, which leaves the 10 coins, too
        // few for the price, as the only one. The record is changed behind the view's back, so the
        // button has to be updated by hand.
        Record.StatsBoost = new PlayerUpgrades();
        Record.coins = 10;
        Levels.UpdateBoostButton();
        Assert.True(Levels.boostButton.Locked);
    }

    [Fact]
    public void WithoutRemoveAdsTheBoostIsAnnouncedAndGrantedOnlyAfterTheVideo()
    {
        StartAtHome();
        var announced = new List<RewardedVideoEventArgs>();
        GlqEventManager.Instance!.onRewardedVideoClicked += (_, e) => announced.Add(e);
        var offer = Levels.boostUpgrades.Copy();

        // A video closed early must grant nothing and must leave the same offer standing for the
        // next try.
        Ads.RewardedShow = AdShowOutcome.ClosedEarly;
        Tap(Levels.boostButton!);
        StepFrames(3);
        Assert.Equal(0, LevelSelectionView.BoostTotal(Record.statsBoost));
        Assert.Equal(LevelSelectionView.BoostTotal(offer), LevelSelectionView.BoostTotal(Levels.boostUpgrades));

        StepSeconds(0.5f);
        Ads.RewardedShow = AdShowOutcome.Watched;
        Tap(Levels.boostButton!);
        StepFrames(3);
        Assert.Equal(LevelSelectionView.BoostTotal(offer), LevelSelectionView.BoostTotal(Record.statsBoost));

        // The last entry belongs to the watched video, whether or not the attempt that was closed
        // early announced itself too.
        var request = announced[^1];
        Assert.Equal("stats_boost", request.reason);
        Assert.Equal(RewardedVideoPlacementType.StatsBoost, request.placementType);
        // The resource name is the boost's name in lower case with underscores for spaces, so a
        // boost called "Big Hit" would be reported as "boost_big_hit".
        Assert.Equal("boost_" + Levels.boostName.ToLowerInvariant().Replace(' ', '_'), request.resourceName);
        Assert.Equal(Levels.boostValue, request.resourceQuantity);
    }

    /// <summary>
    /// Builds a minimal world whose id matches the "world_" ids the tests put into the completed
    /// list. All worlds share one label and one scene, so they differ only in their letter and
    /// their lock.
    /// </summary>
    private static LevelAsset World(char letter, bool locked) => new()
    {
        Name = "world_" + letter,
        id = "world_" + letter,
        labelKey = "level_1_label",
        scene = "Level 1",
        locked = locked,
        stagesSettings = new List<StageSettings> { new DefaultStageSettings() },
    };
}
