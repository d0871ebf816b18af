/*
 * Follows the game manager from loading the record to the first decision, and on to the events
 * that change or save the record. Most tests write a save file, create the manager and then step
 * time, because some work happens at load and some only in the first frame or later. Tests that
 * check the result straight after creation cover the load; those that step first cover start-up.
 * Time comes from the stepped engine and the test clock, so intervals are exact to the step.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class StartupTests : ShellTestContext
{
    /// <summary>
    /// Each row gives tutorialCompleted, activeLevelId, the final state and the id of the loaded
    /// level. An unfinished tutorial wins over a stored level, as the second row shows; after it,
    /// only an id that matches a level is resumed, while null, empty and unknown ids lead home.
    /// </summary>
    public static TheoryData<bool, string?, GameManagerState, string?> Decisions => new()
    {
        { false, null, GameManagerState.LevelLoaded, "tutorial" },
        { false, "level_2", GameManagerState.LevelLoaded, "tutorial" },
        { true, "level_2", GameManagerState.LevelLoaded, "level_2" },
        { true, "", GameManagerState.Home, null },
        { true, "no_such_level", GameManagerState.Home, null },
        { true, null, GameManagerState.Home, null },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void StartUpEndsInTheTutorialAResumedLevelOrHome(bool tutorialCompleted, string? activeLevelId, GameManagerState expected, string? level)
    {
        WriteSaveFile(r =>
        {
            r.tutorialCompleted = tutorialCompleted;
            r.activeLevelId = activeLevelId;
        });
        var manager = CreateGameManager();

        StepSeconds(1f);

        Assert.Equal(expected, manager.state);
        Assert.Equal(level, manager.currentLevelAsset?.id);
        // At home no level scene is active; otherwise there is just the one belonging to the
        // level.
        Assert.Equal(level is null ? 0 : 1, manager.ActiveScenes().Count);
        Assert.False(manager.currentLevelAsset?.IsEndless ?? false);
    }

    [Fact]
    public void SplashPlaysToItsEndBeforeTheDecision()
    {
        var splash = new SceneObject("Splash");
        // The splash starts inactive, so its timeline has not begun before the manager takes it
        // over.
        splash.SetActive(false);
        var timeline = splash.AddComponent<TimelinePlayer>();
        timeline.Duration = 1f;
        var manager = CreateGameManager(m => m.splashScreenTimeline = timeline);

        // 0.9 seconds is short of the 1 second timeline, so the state must still be None; the next
        // step reaches 1.4 seconds and leaves time for the decision.
        StepSeconds(0.9f);
        Assert.True(splash.ActiveSelf);
        Assert.Equal(GameManagerState.None, manager.state);

        StepSeconds(0.5f);
        Assert.False(splash.ActiveSelf);
        Assert.NotEqual(GameManagerState.None, manager.state);
        Assert.True(Logs.Contains("Has stage settings: True"));
    }

    [Fact]
    public void MovementSpeedLevelsAreFoldedIntoAttackSpeedUpToItsMaximum()
    {
        WriteSaveFile(r =>
        {
            r.playerUpgrades.unitMovementSpeed = 3;
            r.playerUpgrades.unitAttackSpeed = 4;
            r.playerUpgrades.cityMaxHealth = 2;
        });
        // The 3 movement levels join the 4 attack levels, which makes 7, and the maximum of 5 cuts
        // that down. Other upgrades, such as the city health of 2, stay as they were.
        var manager = CreateGameManager(m => m.maxValues.unitAttackSpeed = 5);
        var announced = 0;
        // Subscribing after creation still catches the event, because the folding happens in the
        // first frame and not at load.
        Hub.onPlayerUpgradesChanged += (_, _) => announced++;
        Logs.Clear();

        StepFrame();

        Assert.Equal((0, 5, 2), (Record.playerUpgrades.unitMovementSpeed, Record.playerUpgrades.unitAttackSpeed, Record.playerUpgrades.cityMaxHealth));
        Assert.Equal(1, announced);
        // The folded levels stay in memory; start-up reports no save for them.
        Assert.Equal(0, Logs.Count("Save Completed."));
    }

    [Fact]
    public void WithoutUpgradeMaximaStartUpLowersNoStoredLevel()
    {
        WriteSaveFile(r =>
        {
            r.playerUpgrades.unitMovementSpeed = 3;
            r.playerUpgrades.unitAttackSpeed = 4;
        });
        // Replacing the maxima with an empty object leaves them all at 0. Taken as a real cap,
        // that would wipe the attack level, so the sum of 3 + 4 = 7 is kept and a single warning
        // is logged.
        CreateGameManager(m => m.maxValues = new PlayerUpgrades());
        Logs.Clear();

        StepFrame();
        GameManager.Save();

        var stored = GameManager.LoadSaveData().playerUpgrades;
        Assert.Equal((0, 7), (stored.unitMovementSpeed, stored.unitAttackSpeed));
        Assert.Single(Logs.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("upgrade maxima are missing", StringComparison.Ordinal));
    }

    [Fact]
    public void LegacyCountersAreFoldedAtLoad()
    {
        WriteSaveFile(r =>
        {
            r.placementKeldranPackLvlWinShownCounter = 2;
            r.lvlWinPlacementCounter = 3;
            r.placement2StartPack1ShownCounter = 1;
        });
        CreateGameManager();

        // Each old counter is added to its successor and then set to 0, so a later load adds
        // nothing: 2 + 3 = 5 for the level-win counter, and 1 + 0 = 1 for the game-over counter.
        // No frame is stepped, which shows that this is part of loading.
        Assert.Equal((0, 5), (Record.placementKeldranPackLvlWinShownCounter, Record.lvlWinPlacementCounter));
        Assert.Equal((0, 1), (Record.placement2StartPack1ShownCounter, Record.gameOverPlacementCounter));
    }

    [Fact]
    public void LegacyPurchasesMoveToTheirBundlesAndTheListIsEmptied()
    {
        var pack = MakePack("pack_welcome");
        var other = MakePack("pack_other");
        WriteSaveFile(r =>
        {
            // A bundle may be listed under its store id and its own id; either way it is owned once.
            r.purchases = new List<string> { "store.pack_welcome", "unknown_sku", "pack_other", "store.pack_other", "pack_welcome" };
            r.purchasedBundles = new List<string> { "pack_other" };
        });
        var manager = CreateGameManager(m => m.productAssets = new List<IapProductAsset> { pack, other });
        manager.productAssets = new List<IapProductAsset> { pack, other };

        StepFrame();

        // The bundle that was already owned keeps its place and the newly found one is appended.
        // "store.pack_welcome" is matched through the store id, and the later "pack_welcome" adds
        // nothing.
        Assert.Equal(new[] { "pack_other", "pack_welcome" }, Record.PurchasedBundles);
        // The whole list is emptied, including "unknown_sku", which matches no pack.
        Assert.Empty(Record.Purchases);
        // The move is logged only when a bundle is really added: once for the pack listed twice,
        // and not at all for the one already owned.
        Assert.Equal(1, Logs.Count("Found iap [pack_welcome] > moved to new list"));
        Assert.Equal(0, Logs.Count("Found iap [pack_other] > moved to new list"));
    }

    [Fact]
    public void BuffsAreRebuiltFromTheActiveProductsAtLoad()
    {
        WriteSaveFile(r =>
        {
            // The stored multipliers of 9 are deliberately wrong: the load must ignore them and
            // work from the active products.
            r.playerBuffs = new Glimmerhold.Game.Powerups.PlayerBuffs(9f, 9f);
            r.ActiveProducts.Add(new VirtualPlayerBuffProduct { id = "double", buffs = new Glimmerhold.Game.Powerups.PlayerBuffs(2f, 0f) });
        });
        CreateGameManager();
        // The coin factor of 2 comes from the product; its xp factor of 0 must not wipe out
        // experience, so that multiplier stays at 1.
        Assert.Equal((2f, 1f), (Record.playerBuffs!.coinMultiplier, Record.playerBuffs.xpMultiplier));
    }

    [Fact]
    public void MenuCameraIsHiddenOnlyWhileALevelIsLoaded()
    {
        var camera = new SceneObject("Menu Camera").AddComponent<Camera>();
        var manager = CreateGameManager(m => m.menuCamera = camera);
        var states = new List<GameManagerState>();
        Hub.onGameStateChanged += (_, s) => states.Add(s);

        manager.GameManagerState = GameManagerState.LevelLoaded;
        Assert.False(camera.SceneObject.ActiveSelf);
        manager.GameManagerState = GameManagerState.None;
        Assert.True(camera.SceneObject.ActiveSelf);
        // Setting the state it already has is announced again, which is why None appears twice in
        // the list.
        manager.GameManagerState = GameManagerState.None;
        Assert.Equal(new[] { GameManagerState.LevelLoaded, GameManagerState.None, GameManagerState.None }, states);
    }

    [Fact]
    public void ActiveDaysAreNotedOncePerDay()
    {
        CreateGameManager();
        StepFrame();
        // Focus and pause changes on the same day must not add further entries to the one noted at
        // start-up.
        Runtime.NotifyFocus(false);
        Runtime.NotifyFocus(true);
        Runtime.NotifyPause(true);
        Runtime.NotifyPause(false);
        Assert.Single(Record.ActiveDays);

        // Thirteen hours carry the test clock past midnight, though less than a full day has
        // passed. Entries hold the ticks of the date at midnight, so the calendar day decides and
        // not the time elapsed.
        Clock.Advance(TimeSpan.FromHours(13));
        Runtime.NotifyFocus(true);
        Assert.Equal(new[] { new DateTime(2026, 1, 1).Ticks, new DateTime(2026, 1, 2).Ticks }, Record.ActiveDays);
    }

    [Fact]
    public void QuittingSavesAndPausingDoesNot()
    {
        CreateGameManager();
        StepFrame();
        Record.coins = 42;
        Runtime.NotifyPause(true);
        // No save file exists yet at this point, so the absence of one proves that neither
        // start-up nor pausing wrote it.
        Assert.False(File.Exists(GameManager.SaveFilePath));

        Runtime.NotifyQuit();
        Assert.Equal(42, GameManager.LoadSaveData().coins);
    }

    [Fact]
    public void RecordIsSavedWhenALevelIsWonOrLost()
    {
        CreateGameManager();
        // Winning a stage does not save; only the win of the whole level and the game over below
        // do, which makes two completed saves.
        GlqEventManager.LevelStateChanged(this, new LevelEventArgs { managerState = LevelManagerState.StageWin });
        Assert.Equal(0, Logs.Count("Save Completed."));
        GlqEventManager.LevelStateChanged(this, new LevelEventArgs { managerState = LevelManagerState.LevelWin });
        GlqEventManager.LevelStateChanged(this, new LevelEventArgs { managerState = LevelManagerState.GameOver });
        Assert.Equal(2, Logs.Count("Save Completed."));
    }

    [Theory]
    [InlineData(GDPRConsentState.NoConsentCheck, GDPRConsentState.None, true, false, true)]
    [InlineData(GDPRConsentState.NoConsent, GDPRConsentState.NoConsent, false, true, true)]
    [InlineData(GDPRConsentState.Ok, GDPRConsentState.Ok, true, true, true)]
    [InlineData(GDPRConsentState.Settings, GDPRConsentState.None, false, false, false)]
    public void ConsentChangesAreStored(GDPRConsentState reported, GDPRConsentState stored, bool analytics, bool advertising, bool saved)
    {
        CreateGameManager();
        // The reported flags are built to differ from the stored ones where the state decides. For
        // Ok the event says that analytics is off, yet both flags must be stored as true; for
        // NoConsent the reported pair, false and true, is kept as it is.
        GlqEventManager.OnGDPRChanged(this, new GDPREventArgs { consentState = reported, analyticsEnabled = !advertising || reported == GDPRConsentState.NoConsentCheck, advertisingEnabled = advertising && reported != GDPRConsentState.NoConsentCheck });
        Assert.Equal(stored, Record.gdprConsentState);
        // Settings stores no state and triggers no save, so its row has no flags to compare.
        if (reported != GDPRConsentState.Settings)
        {
            Assert.Equal((analytics, advertising), (Record.analyticsEnabled, Record.advertisingEnabled));
        }

        Assert.Equal(saved ? 1 : 0, Logs.Count("Save Completed."));
    }

    [Fact]
    public void RemoteConfigurationIsFetchedAtOnceAndEveryFiveSeconds()
    {
        var remote = (LocalRemoteConfigService)PlatformServices.RemoteConfig;
        var config = new GameConfig { Name = "GameConfig" };
        CreateGameManager(m => m.config = config);
        // The first fetch happens while the manager is created, before any frame is stepped.
        Assert.Equal(1, remote.FetchCount);

        StepSeconds(4.9f);
        Assert.Equal(1, remote.FetchCount);
        StepSeconds(0.2f);
        Assert.Equal(2, remote.FetchCount);
        StepSeconds(10f);
        // The elapsed time is now 15.1 seconds, so fetches at 5, 10 and 15 seconds join the first
        // one and make four.
        Assert.Equal(4, remote.FetchCount);
    }

    [Fact]
    public void InternalTimerTicksEveryThirtySecondsFromThirtySecondsAfterStartUp()
    {
        CreateGameManager();
        StepSeconds(29.9f);
        Assert.Equal(0.0, Record.internalTimer);
        StepSeconds(0.2f);
        // The timer counts in minutes, and each tick adds 0.5. The first tick falls at 30 seconds,
        // between the checks at 29.9 and 30.1.
        Assert.Equal(0.5, Record.internalTimer);
        StepSeconds(60f);
        // Sixty more seconds bring the ticks at 60 and 90 seconds, so the value goes from 0.5 to
        // 1.5.
        Assert.Equal(1.5, Record.internalTimer);
        Assert.True(Logs.Contains("Timer: 1.5"));
        Assert.Equal(60, EngineTime.TargetFrameRate);
    }
}
