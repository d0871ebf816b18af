using System.Collections;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;
using Glimmerhold.Tests.Components;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class HomeRoutineTests : HomeScreenTestContext
{
    [Fact]
    public void WithNoTutorialDueHomeOpensOnLevelSelectionWithEveryTabFree()
    {
        StartAtHome(r => r.coins = 1234);

        Assert.True(Home.content!.ActiveSelf);
        Assert.Equal(HomeView.LevelSelectionTab, Tabs.activeIndex);
        // An index of -1 means that no tab is forced.
        Assert.Equal(-1, Tabs.ForcedIndex);
        Assert.All(Tabs.connections, c => Assert.False(((Button)c.buttons[0]).Locked));
        Assert.Equal("1234", Home.coinsText!.Value);
        Assert.Equal("Level 1", Home.playerLevelProgressBar!.Label);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void StoreAndUpgradeTutorialsLeadIntoTheForcedFirstPlay()
    {
        var shown = new List<string>();
        StartAtHome(
            r => r.playerXp = 800,
            (_, home) =>
            {
                home.storeTutorial = new DueTutorial("store", shown);
                home.upgradeTutorial = new DueTutorial("upgrade", shown);
            });

        Assert.Equal(new[] { "store", "upgrade" }, shown);
        Assert.Equal(HomeView.LevelSelectionTab, Tabs.ForcedIndex);
        for (var i = 0; i < Tabs.connections.Count; i++)
        {
            Assert.Equal(i != HomeView.LevelSelectionTab, ((Button)Tabs.connections[i].buttons[0]).Locked);
        }

        // The hand was not in use, so it appears straight on the home play button.
        var hand = HighlightOverlayController.Instance!;
        Assert.True(hand.Enabled);
        Assert.Equal(CentreOf(Home.playButton!), hand.hand!.Position);
        // The forced tab also holds against a direct SetTab call, not only against taps on locked
        // buttons.
        Tabs.SetTab((int)MainMenuTab.Store);
        Assert.NotEqual((int)MainMenuTab.Store, Tabs.activeIndex);

        Tap(Home.playButton!);
        // The hand is already visible, so it slides to the next button; 1.2 seconds is long enough
        // for it to arrive.
        StepSeconds(1.2f);
        Assert.Equal(CentreOf(Levels.playButton!), hand.targetPos);
        VectorAssert.Near(CentreOf(Levels.playButton!), hand.hand.Position);

        // The forced pass shows nothing else: the experience gained waits for a later visit.
        Assert.False(Home.levelUpView!.content!.ActiveSelf);
    }

    [Fact]
    public void OnlyTheEquipmentTutorialLeavesTheTabsFreeAndTheTabAsItWas()
    {
        var shown = new List<string>();
        StartAtHome(beforeHome: (_, home) => home.equipmentTutorial = new DueTutorial("equipment", shown));

        Assert.Equal(new[] { "equipment" }, shown);
        Assert.Equal(-1, Tabs.ForcedIndex);
        // On this path the routine selects no tab, so the index keeps its unset value of -1,
        // whereas a visit with no tutorial due opens level selection.
        Assert.Equal(-1, Tabs.activeIndex);
        Assert.All(Tabs.connections, c => Assert.False(((Button)c.buttons[0]).Locked));
    }

    [Fact]
    public void BothOffersShowInTurnEachStampedAndSavedBeforeItOpens()
    {
        var offers = new OfferRecorder(Clock);
        StartAtHome(
            r =>
            {
                // Two completed levels and one death make both offers due. Marking the endless
                // notice and level_2 as already shown keeps those two presentations out of the
                // sequence.
                r.CompletedLevels.AddRange(new[] { "level_1", "level_2" });
                r.SimpleLevelStats.Add(new Glimmerhold.Game.Level.SimpleLevelStats { levelId = "level_1", deaths = 1 });
                r.endlessInfoShown = true;
                r.ShownLevelUnlocks.Add("level_2");
            },
            (_, home) =>
            {
                MakeStoreReady();
                home.placementView = offers;
            });
        StepFrames(3);

        Assert.Equal(new[] { Manager.lvlWinPack, Manager.PostDeathPack }, offers.Packs);
        // The win counter is already 1 in the save when the first offer opens, and it is still 1
        // at the second, so the death offer does not count as a win offer.
        Assert.Equal(new[] { 1, 1 }, offers.SavedLvlWinCounters);
        // Equal times show that each offer's stamp reached the save before its popup ran. The
        // second pair differs from the first because the recorder moves the clock on by an hour.
        Assert.Equal(offers.OpenedAt, offers.SavedShownTimes);
        Assert.Equal(1, Record.gameOverPlacementCounter);
    }

    /// <summary>
    /// One completed level is too few, two bring the notice, and two with the flag already set
    /// bring nothing.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void TheEndlessNoticeComesOnceTheSecondWorldIsDone(int completed, bool alreadyShown, bool notice)
    {
        StartAtHome(r =>
        {
            r.CompletedLevels.AddRange(new[] { "level_1", "level_2" }.Take(completed));
            r.ShownLevelUnlocks.Add("level_2");
            r.endlessInfoShown = alreadyShown;

            // The level-win offer of the second level was already made, so it does not come before the notice.
            r.lvlWinPlacementCounter = completed;
        });

        var info = InfoView.Instance!;
        Assert.Equal(notice, info.IsOpen);
        // With two levels completed the flag ends up true in both rows, either set by this visit
        // or seeded beforehand.
        Assert.True(Record.endlessInfoShown == (completed >= 2));
        if (notice)
        {
            Assert.Equal("Endless mode", info.titleText!.Value);
            Assert.True(info.newTag!.ActiveSelf);
            Tap(info.okButton!);
            StepFrame();
            Assert.False(info.IsOpen);
        }
    }

    [Fact]
    public void ANewlyOpenedWorldIsScrolledToAndNotedOnce()
    {
        StartAtHome(r => r.CompletedLevels.Add("level_1"));

        // While the scroll runs the tabs are locked and nothing is recorded yet. The unlock is
        // noted only by the time the scroll has ended and the tabs are free again.
        Assert.True(Tabs.locked);
        Assert.Empty(Record.ShownLevelUnlocks);
        StepSeconds(1.1f);
        Assert.False(Tabs.locked);
        Assert.Equal(new[] { "level_2" }, Record.ShownLevelUnlocks);
        // The index counts from zero, so 1 is the second world.
        Assert.Equal(1, Home.worldsScrollView!.ActiveIndex);
    }

    [Fact]
    public void AWorldWhosePredecessorIsNotDoneIsNeverPresented()
    {
        // Only the last world is done: no world after it opens, and its own predecessor is not done.
        var last = Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!.levelAssets[^1].id;
        StartAtHome(r => r.CompletedLevels.Add(last));
        // This wait outlasts the 1.1 seconds in which a real presentation completes, so one
        // started wrongly would have left its mark in the record.
        StepSeconds(1.5f);
        Assert.Empty(Record.ShownLevelUnlocks);
        Assert.False(Tabs.locked);
    }

    [Fact]
    public void CoinsCountUpWithParticlesAndDownWithout()
    {
        StartAtHome(r => r.coins = 500);
        var particlesObject = new SceneObject("Coin Particles");
        // The object stays inactive until PlayOnAwake is off; otherwise the particles could start
        // on activation and spoil the check that a falling balance leaves them still.
        particlesObject.SetActive(false);
        var particles = particlesObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particlesObject.SetActive(true);
        Home.coinParticles = particles;

        // Falling from 500 to 300 changes only the text; rising from 300 to 900 also plays the
        // particles.
        Record.Gold = 300;
        Assert.Equal("300", Home.coinsText!.Value);
        Assert.False(particles.IsPlaying);
        Record.Gold = 900;
        Assert.Equal("900", Home.coinsText.Value);
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void TheEquipmentButtonLightsForAnUnseenUnlockedItem()
    {
        // The helmet is unlocked and seen, the bracers only unlocked, so the bracers alone light
        // the button.
        StartAtHome(r =>
        {
            r.UnlockedEquipment.AddRange(new[] { "helmet", "bracers" });
            r.EquipmentSeen.Add("helmet");
        });
        Assert.True(Home.equipmentButton!.Highlighted);

        Record.EquipmentSeen.Add("bracers");
        // The seen list was changed in place, so the button is told to work out its highlight
        // again.
        Home.UpdateEquipmentButton();
        Assert.False(Home.equipmentButton.Highlighted);
    }

    [Fact]
    public void LeavingHomeHidesItAndStopsListening()
    {
        StartAtHome();
        Manager.LoadLevel("level_1", false);
        Assert.False(Home.content!.ActiveSelf);
        Assert.False(Home.isHome);
        // A balance change after leaving must not reach the label, which shows that the view no
        // longer follows the record.
        Record.Gold = 777;
        Assert.NotEqual("777", Home.coinsText!.Value);
    }

    [Fact]
    public void RestoreAndPrivacyReachThePurchaserAndTheConsentFlow()
    {
        StartAtHome();
        Tap(Home.restoreButton!);
        Assert.True(Logs.Contains("Trying to restore purchases."));

        // The button's visibility matches the second argument: hidden for false, shown for true.
        GlqEventManager.OnMaxSdkInitialized(new AdsConfiguration("US", false));
        Assert.False(Home.privacyButton!.SceneObject.ActiveSelf);
        GlqEventManager.OnMaxSdkInitialized(new AdsConfiguration("DE", true));
        Assert.True(Home.privacyButton.SceneObject.ActiveSelf);

        var consent = new SceneObject("Consent").AddComponent<GDPRManager>();
        // Starting from Ok makes the later Entry state proof that the tap reopened the consent
        // flow.
        Record.gdprConsentState = GDPRConsentState.Ok;
        Tap(Home.privacyButton);
        Assert.Equal(GDPRConsentState.Entry, consent.State);
    }

    /// <summary>
    /// Stands in for the offer popup and captures, at the moment each offer opens, the pack, the
    /// clock and what the save then holds.
    /// </summary>
    private sealed class OfferRecorder(ManualLocalClock clock) : IOfferPopup
    {
        public List<IapProductAsset?> Packs { get; } = new();

        public List<int> SavedLvlWinCounters { get; } = new();

        public List<long> SavedShownTimes { get; } = new();

        public List<long> OpenedAt { get; } = new();

        public IEnumerator ShowView(IapProductAsset? pack, bool showNoThanks)
        {
            Assert.False(showNoThanks);
            Packs.Add(pack);
            OpenedAt.Add(LocalClock.Ticks);
            // Reads the saved data instead of the live Record, so a stamp that had not been
            // written yet would show up as an old value.
            var saved = GameManager.LoadSaveData();
            SavedLvlWinCounters.Add(saved.lvlWinPlacementCounter);
            SavedShownTimes.Add(saved.lastPlacementShownTime);

            // The player looks at the offer for an hour, so the second offer's hour has passed.
            clock.Advance(TimeSpan.FromHours(1));
            // Ends the popup after a single yield, letting the home routine go on to its next
            // offer.
            yield return null;
        }
    }
}
