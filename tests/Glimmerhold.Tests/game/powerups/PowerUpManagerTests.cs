/*
 * Tests the manager that holds power-up selections: when they end, which power-ups are offered,
 * and how the state survives saving. A lasting selection sits in activePowerUps while in force and
 * also in usedPowerUps, where it stays after its end; a consumable goes into the second list
 * alone. Endings are checked by stopping just short of a limit and then stepping over it. The last
 * two tests save through LevelManager, one restoring a fresh manager directly and the other by
 * starting a level.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpManagerTests : PowerUpTestContext
{
    [Fact]
    public void ATimedSelectionEndsOnTheFirstFrameAfterItsSecondsOfPlay()
    {
        var timed = PowerUp("timed", PowerUpSelectionDurationType.Temporary);
        timed.selectionDuration = 10f;
        Play();
        var expired = new List<PowerUpSelectionInstance>();
        Hub.onPowerUpExpired += (_, s) => expired.Add(s);
        // Play runs for 5 s before the pick, so the 10 s must be counted from the selection's
        // start and not from the start of the level.
        StepSeconds(5f);
        var selection = PowerUps.Add(timed, true);

        // 9.95 s is just short of the limit and the next 0.1 s brings it to 10.05, which pins the
        // end to within a few frames.
        StepSeconds(9.95f);
        Assert.Contains(selection, PowerUps.activePowerUps);
        StepSeconds(0.1f);

        Assert.Equal(new[] { selection }, expired);
        // The id is a GUID in its hyphenated form of 36 characters.
        Assert.True(Guid.TryParse(selection.id, out _) && selection.id.Length == 36);
        Assert.True(selection.expired);
        Assert.Contains(selection, PowerUps.usedPowerUps);
    }

    [Fact]
    public void AStageSelectionEndsWhenTheStageCountReachesItsEnd()
    {
        var staged = PowerUp("staged", PowerUpSelectionDurationType.TemporaryStage);
        staged.selectionStageDuration = 2;
        // Three stages, so that two wins lead into the last stage and do not finish the level.
        var manager = Play(Level("long", new DefaultStageSettings(), new DefaultStageSettings(), new DefaultStageSettings()));
        var selection = PowerUps.Add(staged, true);
        Assert.Equal(1, selection.startStage);

        WinStage();
        // Start stage 1 plus a duration of 2 gives an end at stage 3. After the first win the
        // count is 2, so the selection still holds.
        Assert.Contains(selection, PowerUps.activePowerUps);
        WinStage();

        Assert.Equal(3, manager.currentStage);
        Assert.DoesNotContain(selection, PowerUps.activePowerUps);
    }

    // Thresholds (0, 5, 0): a threshold of 0 is met by the first troop of that group.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 5)]
    public void ASpawnCountSelectionEndsAtItsThresholdOfNewTroops(int group, int troopsToEnd)
    {
        var counted = PowerUp("counted", PowerUpSelectionDurationType.TemporaryUnitSpawnCount);
        counted.selectionUnit2SpawnCount = 5;
        Play();
        var selection = PowerUps.Add(counted, true);
        // An enemy spawn must not count towards a threshold; if it did, the groups with threshold
        // 0 would end the selection before a troop came.
        Enemy();
        // Starts at 1 to stop one troop short: four troops for the middle group with its threshold
        // of 5, none for the other two. The troop added after the check is the one that ends the
        // selection.
        for (var i = 1; i < troopsToEnd; i++)
        {
            Troop(group);
        }

        StepFrame();
        Assert.Contains(selection, PowerUps.activePowerUps);
        Troop(group);
        StepFrame();

        Assert.DoesNotContain(selection, PowerUps.activePowerUps);
    }

    [Fact]
    public void AConsumablePickIsAnnouncedAndUsedButNeverInForceAndNeverEnds()
    {
        var once = PowerUp("once", PowerUpSelectionDurationType.Consumable);
        Play();
        var events = new List<string>();
        Hub.onPowerUpAdded += (_, _) => events.Add("added");
        Hub.onPowerUpExpired += (_, _) => events.Add("expired");

        var selection = PowerUps.Add(once, true);
        // A full second of Play gives an expiry the chance to fire, and the event list must still
        // show the added event alone.
        StepSeconds(1f);

        Assert.Equal(new[] { "added" }, events);
        Assert.Empty(PowerUps.activePowerUps);
        Assert.Equal(new[] { selection }, PowerUps.usedPowerUps);
    }

    [Fact]
    public void APickWithoutAssetOrASecondAddOfOneIdIsIgnored()
    {
        var kept = PowerUp("kept");
        Play();
        var added = 0;
        Hub.onPowerUpAdded += (_, _) => added++;
        var selection = PowerUps.Add(kept, true);

        // Passes the same instance again; its id is already known, so neither the event count nor
        // the used list may grow.
        PowerUps.Add(selection, true);
        // The cast picks the overload that takes an asset, as a bare null would fit more than one.
        PowerUps.Add((PowerUpSelectionAsset?)null, true);
        PowerUps.Add(new PowerUpSelectionData { id = "x", assetId = "missing" }, true);

        Assert.Equal(1, added);
        Assert.Single(PowerUps.usedPowerUps);
    }

    [Fact]
    public void TheStageListIsOfferedFirstAndThePoolFillsUpWithoutRepeats()
    {
        var a = PowerUp("a");
        var b = PowerUp("b");
        var pool = Enumerable.Range(0, 5).Select(i => PowerUp("pool" + i)).ToList();
        var stage = new DefaultStageSettings();
        // The asset a stands twice in the stage list and once more in the level's pool, yet may be
        // offered once.
        stage.PowerUps.AddRange(new[] { a, a, b });
        var level = TwoStageLevel();
        level.stagesSettings![0] = stage;
        level.powerUps = new List<PowerUpSelectionAsset>(pool) { a };
        Play(level);

        // Repeated because the third offer may differ between draws: a and b fill the first two
        // places in stage order, and one of the five pool assets has to fill the last.
        for (var draw = 0; draw < 20; draw++)
        {
            var offers = PowerUps.GetPowerUps(false);
            Assert.Equal(3, offers.Count);
            Assert.Equal(new[] { a, b }, offers.Take(2));
            Assert.Contains(offers[2], pool);
        }
    }

    /// <summary>
    /// A maxStack of 0 means no limit, so five in force do not block the offer. With a limit of 2,
    /// one in force still allows another and two do not.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, 1, false)]
    public void APowerUpIsOfferedWhileFewerThanItsStackAreInForce(int maxStack, int inForce, bool offered)
    {
        var stacked = PowerUp("stacked");
        stacked.maxStack = maxStack;
        Play();
        for (var i = 0; i < inForce; i++)
        {
            PowerUps.Add(stacked, true);
        }

        Assert.Equal(offered, PowerUps.IsValid(stacked));
    }

    [Fact]
    public void ExclusionsAndLockedGroupsKeepAPowerUpOffTheOffer()
    {
        var lone = PowerUp("lone");
        // Excludes itself, so it can be offered until it has been picked and is in force.
        lone.dontShowIfActive.Add(lone);
        var front = PowerUp("front");
        front.requireFrontUnlocked = true;
        var level = TwoStageLevel();
        level.unitGroupSettings = new List<UnitGroupSettings> { new() { unlockStage = 2 }, new(), new() { unlockStage = 3 } };
        Play(level);

        Assert.True(PowerUps.IsValid(lone));
        PowerUps.Add(lone, true);
        Assert.False(PowerUps.IsValid(lone));
        Assert.False(PowerUps.IsValid(front));
        // The front group unlocks at stage 2, which this win reaches; the requirement kept the
        // power-up off the offer in stage 1.
        WinStage();
        Assert.True(PowerUps.IsValid(front));
    }

    [Fact]
    public void SelectionsSavedInTheProgressFileComeBackWithTheirSpawnCounts()
    {
        var counted = PowerUp("counted", PowerUpSelectionDurationType.TemporaryUnitSpawnCount);
        counted.selectionUnit2SpawnCount = 5;
        var once = PowerUp("once", PowerUpSelectionDurationType.Consumable);
        var manager = Play();
        var selection = PowerUps.Add(counted, true);
        PowerUps.Add(once, true);
        // Three troops stay below the threshold of 5, so the selection is still in force when
        // saved, with a count worth restoring.
        for (var i = 0; i < 3; i++)
        {
            Troop();
        }

        var stage = manager.stageManager!.GetData();
        Assert.True(LevelManager.Save(manager.levelData!));
        var restored = LevelManager.Load().stagesData[^1];

        // A new manager holds no selections yet, so what is found in it afterwards came from the
        // saved stage.
        var fresh = new Glimmerhold.Engine.SceneObject("Fresh").AddComponent<PowerUpManager>();
        fresh.RestoreStageData(restored);

        Assert.Equal(stage.powerUpSelectionsData, restored.powerUpSelectionsData);
        var back = Assert.Single(fresh.activePowerUps);
        Assert.Equal((selection.id, counted, 3, selection.startStage), (back.id, back.asset, back.units2SpawnedSinceStart, back.startStage));
        Assert.Equal(new[] { "counted", "once" }, fresh.usedPowerUps.Select(s => s.asset!.Id));
    }

    [Fact]
    public void AResumedLevelPutsTheSavedSelectionsBackOnThePowerUpClockWhereItStood()
    {
        var timed = PowerUp("timed", PowerUpSelectionDurationType.Temporary);
        timed.selectionDuration = 30f;
        // The clock was saved at 40 s and the selection began at 25 s with 30 s to run, so it ends
        // when the clock shows 55, 15 s after the resume.
        var saved = new LevelData { levelId = "level_1", powerUpTime = 40f };
        var stage = new DefaultStageData();
        stage.powerUpSelectionsData.Add(new PowerUpSelectionData { id = "kept", assetId = "timed", startTime = 25f, startStage = 1 });
        stage.usedPowerUpSelectionsData.Add(new PowerUpSelectionData { id = "kept", assetId = "timed", startTime = 25f, startStage = 1 });
        saved.stagesData.Add(stage);
        Record.activeLevelId = "level_1";
        Assert.True(LevelManager.Save(saved));

        var manager = CreateLevelManager<AssetBasedLevelManager>(TwoStageLevel());
        StepSeconds(0.2f);

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        var selection = Assert.Single(PowerUps.activePowerUps);
        Assert.Equal("kept", selection.id);
        // Together with the 0.2 s above, 15 s have been stepped, but part of that passed before
        // Play and does not count. The next 0.5 s carries the clock past 55.
        StepSeconds(14.8f);
        Assert.Single(PowerUps.activePowerUps);
        StepSeconds(0.5f);
        Assert.Empty(PowerUps.activePowerUps);
    }
}
