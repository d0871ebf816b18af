/*
 * Tests LevelManager.ShouldShowInterstitial, which works through its rules and lets the first that
 * applies decide. Each row sets the ad settings, the player record, the ad times and the number of
 * stage records, then compares the answer, the logged reason and rvSkippedCount afterwards. The
 * last test goes through the GameOver state and shows that the gate is asked while the stage
 * records are still there.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Level;

public sealed class InterstitialGateTests : LevelTestContext
{
    /// <summary>
    /// Marks a row in which the finish times of both kinds of ad keep their initial values.
    /// </summary>
    private const int NoAdYet = -1;

    // hoursOld: age of the player record; sinceLastAd: seconds since the later of the last interstitial and rewarded video.
    [Theory]
    [InlineData("tutorial", false, false, 48, 1, 3, false, 0, NoAdYet, true, false, null, 0)]
    [InlineData("level_1", true, false, 48, 1, 3, false, 0, NoAdYet, false, false, "Not showing interstitial. No int iap.", 0)]
    [InlineData("level_1", false, true, 23, 1, 3, false, 0, NoAdYet, false, false, "Not showing interstitial. Skip day one.}", 0)]
    [InlineData("level_1", false, true, 24, 1, 3, false, 0, NoAdYet, false, true, null, 0)]
    [InlineData("level_1", false, false, 1, 3, 2, false, 0, NoAdYet, false, false, "Not showing interstitial. Ad start [3]  > current stage [1].", 0)]
    [InlineData("level_1", false, false, 48, 2, 3, true, 5, NoAdYet, false, false, null, 5)]
    [InlineData("level_1", false, false, 48, 1, 1, true, 0, NoAdYet, false, true, null, 0)]
    [InlineData("level_1", false, false, 48, 2, 3, false, 3, 1, false, true, null, 0)]
    [InlineData("level_1", false, false, 48, 2, 3, false, 2, 10, false, false, "Not showing interstitial. Ad freq not reached.", 2)]
    [InlineData("level_1", false, false, 48, 2, 3, false, 2, 60, true, true, null, 2)]
    public void FirstRuleThatAppliesDecides(
        string levelId,
        bool removeAds,
        bool skipDayOne,
        int hoursOld,
        int adStart,
        int stageRecords,
        bool firstPlayedStage,
        int rvSkipped,
        int sinceLastAd,
        bool lastAdWasVideo,
        bool expected,
        string? log,
        int rvSkippedAfter)
    {
        var ads = new SceneObject("Ads").AddComponent<MaxSdkController>();
        CreateGameManager(m => m.noItsProduct = MakeEntitlement("no_ints"));
        StepSeconds(0.5f);
        // Takes the clock past 100 seconds, because the earliest ad time used lies 60 + 30 = 90
        // seconds back and would otherwise fall below zero.
        StepSeconds(100f, 0.5f);
        // With skipDayOne on, an age of 23 hours blocks the ad and 24 hours lets it pass.
        Record.creationTime = Clock.Now.AddHours(-hoursOld).Ticks;
        if (removeAds)
        {
            Record.PurchasedProducts.Add("no_ints");
        }

        (ads.skipDayOne, ads.adStart, ads.adFrequency) = (skipDayOne, adStart, 60f);
        if (sinceLastAd != NoAdYet)
        {
            // The other kind of ad finishes 30 seconds earlier, so the later one is the one that
            // counts. At 10 seconds the frequency of 60 is not reached; at exactly 60 it is.
            var last = EngineTime.Time - sinceLastAd;
            (ads.lastInterstitialFinished, ads.lastRewardedVideoFinished) = lastAdWasVideo ? (last - 30f, last) : (last, last - 30f);
        }

        // A count of 3 lets the ad through after only 1 second and is reset to 0. With 2 the
        // frequency rule still decides and the count stays.
        Manager!.rvSkippedCount = rvSkipped;
        var manager = CreateLevelManager<LevelManager>(levelId == "tutorial" ? Manager.tutorial! : TwoStageLevel(levelId));
        StepFrame();
        manager.isFirstPlayedStage = firstPlayedStage;
        // The ad start is held against this number of records: 3 with 2 records is blocked, 1 with
        // 1 record passes. The log prints one less than the number, hence current stage [1] for
        // two records.
        for (var i = 0; i < stageRecords; i++)
        {
            manager.levelData!.stagesData.Add(new StageData());
        }

        Assert.Equal(expected, manager.ShouldShowInterstitial());
        Assert.Equal(rvSkippedAfter, Manager.rvSkippedCount);
        if (log is not null)
        {
            Assert.True(Logs.Contains(log));
        }
        else
        {
            // Rows without a log text must be silent, whether the ad is shown or, as for the
            // tutorial, refused.
            Assert.False(Logs.ContainsPart("Not showing interstitial."));
        }
    }

    [Fact]
    public void BaseGameOverAsksTheGateBeforeItClearsTheLevelRecord()
    {
        var ads = new SceneObject("Ads").AddComponent<MaxSdkController>();
        CreateGameManager();
        StepSeconds(0.5f);
        Record.lastReviewRequest = 1;
        ads.adStart = 2;
        var manager = CreateLevelManager<LevelManager>(TwoStageLevel());
        StepFrame();
        manager.isFirstPlayedStage = false;
        manager.levelData!.stagesData.AddRange(new[] { new StageData(), new StageData() });

        manager.SetState(LevelManagerState.GameOver);

        // Had the records been cleared first, the gate would have seen no stages against an ad
        // start of 2 and logged a refusal.
        Assert.False(Logs.ContainsPart("Not showing interstitial."));
        Assert.False(Logs.ContainsPart("review prompt"));
        Assert.Null(GameManager.SaveDataAsset.levelSaveData?.levelId);
    }
}
