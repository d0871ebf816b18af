/*
 * Drives the consent dialogue from its opening to a stored answer, and checks what the other
 * services do with that answer. MakeDialogue builds a GDPRManager with bare panels and buttons;
 * tests then click those buttons or set State directly, and read the result from the views, the
 * save record and the events gathered in _events. The dialogue opens by itself only after
 * StartAds, so tests of that path create the game manager and the dialogue first. The last tests
 * leave the dialogue out and raise the answer through GiveConsent.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class GDPRManagerTests : ServicesTestContext
{
    private readonly List<GDPREventArgs> _events = new();

    /// <summary>
    /// Subscribed before a test body runs, so the list holds the consent events in the order raised
    /// and _events[^1] is the latest one.
    /// </summary>
    public GDPRManagerTests() => Hub.onGDPRConsentStateChanged += (_, e) => _events.Add(e);

    [Fact]
    public void TheDialogueOpensOnceTheAdsServiceHasStartedWhenConsentApplies()
    {
        CreateGameManager();
        var consent = MakeDialogue();
        StartAds();

        Assert.Equal(GDPRConsentState.Entry, consent.State);
        Assert.True(consent.entryView!.ActiveSelf);
        Assert.False(consent.settingsView!.ActiveSelf);
    }

    /// <summary>
    /// A saved Ok keeps the dialogue shut, while a saved NoConsent does not: that player is asked
    /// again and the state becomes Entry. Where consent does not apply, even a record without an
    /// answer leaves the state at None.
    /// </summary>
    [Theory]
    [InlineData(GDPRConsentState.Ok, true)]
    [InlineData(GDPRConsentState.NoConsent, true)]
    [InlineData(GDPRConsentState.None, false)]
    public void WhetherItOpensDependsOnTheSavedAnswerAndTheRegion(GDPRConsentState saved, bool applies)
    {
        // The file has to be written before the game manager is created, since the manager brings
        // up the record from it.
        WriteSaveFile(r => r.gdprConsentState = saved);
        CreateGameManager();
        Ads.ConsentApplies = applies;
        var consent = MakeDialogue();
        StartAds();

        var opens = saved != GDPRConsentState.Ok && applies;
        Assert.Equal(opens ? GDPRConsentState.Entry : GDPRConsentState.None, consent.State);
    }

    [Fact]
    public void AcceptingOnTheEntryScreenStoresOkWithBothFlagsAndHidesEveryPanel()
    {
        CreateGameManager();
        var consent = MakeDialogue();
        consent.State = GDPRConsentState.Entry;

        Click(consent.buttonEntryOk!);

        Assert.Equal(GDPRConsentState.Ok, Record.gdprConsentState);
        // The entry screen offers no toggles, so Ok has to switch both flags on by itself.
        Assert.True(Record.analyticsEnabled && Record.advertisingEnabled);
        Assert.True(consent.Finished);
        Assert.All(Panels(consent), p => Assert.False(p.ActiveSelf));
        Assert.True(File.Exists(Path.Combine(DataFolder, "playersave.sav")));
    }

    /// <summary>
    /// Walks the long way round: entry, settings, consent check, refusal check, overlay, and back
    /// to the consent check. The toggles change only on the consent check, where advertising is
    /// turned off and analytics stays on.
    /// </summary>
    [Fact]
    public void RefusingAdvertisingGoesThroughTheRefusalCheckAndTheOverlayRemembersTheToggles()
    {
        CreateGameManager();
        var consent = MakeDialogue();
        consent.State = GDPRConsentState.Entry;
        Click(consent.buttonEntryNok!);
        Click(consent.buttonSettingsNok!);
        Assert.True(consent.consentCheckView!.ActiveSelf);

        consent.radioButtonAdvertising!.SetToggle(false);
        Click(consent.buttonConsentCheckOk!);

        Assert.Equal(GDPRConsentState.NoConsentCheck, consent.State);
        Assert.Equal((false, true), (_events[^1].advertisingEnabled, _events[^1].analyticsEnabled));
        // At the refusal check the two flags are already in the record but the answer is still
        // None. Only the next click turns it into NoConsent, so a half-finished refusal does not
        // count as an answer.
        Assert.Equal(GDPRConsentState.None, Record.gdprConsentState);
        Assert.Equal((false, true), (Record.advertisingEnabled, Record.analyticsEnabled));

        Click(consent.buttonNoConsentCheckNok!);
        Assert.Equal(GDPRConsentState.NoConsent, Record.gdprConsentState);
        Assert.True(consent.noConsentOverlay!.ActiveSelf);

        // Flips the toggle behind the dialogue's back. If reopening from the overlay merely showed
        // the toggles as they stood, advertising would read true; the assertions below need the
        // refused value back.
        consent.radioButtonAdvertising.SetToggle(true);
        Click(consent.buttonNoConsentOverlay!);
        Assert.Equal(GDPRConsentState.ConsentCheck, consent.State);
        Assert.False(consent.radioButtonAdvertising.ToggleOn);
        Assert.True(consent.radioButtonAnalytics!.ToggleOn);
    }

    [Fact]
    public void SettingNoneShowsTheEntryScreenAndReportsEntry()
    {
        CreateGameManager();
        var consent = MakeDialogue();

        // Assigning None does not close the dialogue: it opens the entry screen, and the single
        // event raised carries Entry.
        consent.State = GDPRConsentState.None;

        Assert.Equal(GDPRConsentState.Entry, _events.Single().consentState);
        Assert.True(consent.entryView!.ActiveSelf);
    }

    [Fact]
    public void AnOpenDialogueStopsTheBattleAndGivesBackTheScaleItFound()
    {
        CreateGameManager();
        StartBattle();
        var clock = LevelClocks.Root!;
        clock.timeScale = 0.5f;
        var consent = MakeDialogue();
        StartAds();
        MaxSdkController.ShowCrossPromotion();

        // Two changes in a row while the dialogue is open. If the second one saved the clock's
        // scale again it would save 0, and the closing Ok would give back 0 instead of 0.5.
        consent.State = GDPRConsentState.Entry;
        consent.State = GDPRConsentState.Settings;
        Assert.Equal(0f, clock.timeScale);
        Assert.False(MaxSdkController.IsShowingCrossPromotion);

        consent.State = GDPRConsentState.Ok;
        Assert.Equal(0.5f, clock.timeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void EachServiceRecordsWhatTheAnswerAllows(bool analytics, bool advertising)
    {
        CreateGameManager();
        StartAds();
        Add<DeltaDnaManager>();
        Add<AdjustManager>();
        Add<FacebookManager>();
        StepFrames(2);
        var upgrade = new Glimmerhold.Game.Progression.UpgradeEventArgs { type = "troop", name = "max_health", upgradeLevel = 2, cost = 400 };
        // Raised before any answer exists: analytics and social must stay silent, but attribution
        // already tracks this one.
        GlqEventManager.OnUpgrade(this, upgrade);
        Assert.Empty(Analytics.SentEvents);
        Assert.Empty(Social.SentEvents);

        GiveConsent(analytics, advertising);
        GlqEventManager.OnUpgrade(this, upgrade);

        Assert.Equal(advertising, Ads.HasUserConsent);
        Assert.Equal(analytics ? new[] { "troop_upgrade" } : Array.Empty<string>(), Analytics.SentEvents.Select(e => e.Name));
        Assert.Equal(analytics ? new[] { "Upgraded" } : Array.Empty<string>(), Social.SentEvents.Select(e => e.Name));
        // Attribution counted the upgrade sent before the answer, so the total is 1 + 1 = 2 when
        // analytics is allowed and stays at 1 when it is refused.
        Assert.Equal(analytics ? 2 : 1, Attribution.TrackedTokens.Count(t => t == AdjustTokens.upgradesLvlReached));
        Assert.Equal(analytics, Analytics.IsStarted);
    }

    [Fact]
    public void ARefusalAfterConsentStopsAnalytics()
    {
        CreateGameManager();
        Add<DeltaDnaManager>();
        StepFrame();
        GiveConsent();
        Assert.True(Analytics.IsStarted);

        GiveConsent(analytics: false, advertising: false);
        // With analytics running this event would be sent, so an empty list shows that the refusal
        // took effect.
        GlqEventManager.OnStoreGiftCollected(this, 500);

        Assert.False(Analytics.IsStarted);
        Assert.Empty(Analytics.SentEvents);
    }

    private static IEnumerable<SceneObject> Panels(GDPRManager consent) =>
        new[] { consent.entryView!, consent.settingsView!, consent.consentCheckView!, consent.noConsentCheckView!, consent.noConsentOverlay! };

    /// <summary>
    /// Calls the trigger's handler directly, so neither a pointer position nor an active panel is
    /// needed.
    /// </summary>
    private void Click(PointerEventTrigger button) => button.OnClick(new PointerEventData(null));

    private GDPRManager MakeDialogue()
    {
        var owner = new SceneObject("Consent");
        // The owner stays inactive until all views, toggles and buttons are assigned, so the
        // component does not wake with null fields. Activating it and stepping one frame then lets
        // it start.
        owner.SetActive(false);
        var consent = owner.AddComponent<GDPRManager>();
        SceneObject Panel(string name)
        {
            var panel = new SceneObject(name, owner.Transform);
            // Panels begin hidden, so a panel found active was opened by the dialogue.
            panel.SetActive(false);
            return panel;
        }

        PointerEventTrigger Button(string name) => new SceneObject(name, owner.Transform).AddComponent<PointerEventTrigger>();
        consent.entryView = Panel("entry");
        consent.settingsView = Panel("settings");
        consent.consentCheckView = Panel("check");
        consent.noConsentCheckView = Panel("refusal check");
        consent.noConsentOverlay = Panel("overlay");
        consent.radioButtonAnalytics = new SceneObject("analytics", owner.Transform).AddComponent<ToggleButtonExtension>();
        consent.radioButtonAdvertising = new SceneObject("advertising", owner.Transform).AddComponent<ToggleButtonExtension>();
        consent.buttonEntryOk = Button("entry ok");
        consent.buttonEntryNok = Button("entry nok");
        consent.buttonSettingsOk = Button("settings ok");
        consent.buttonSettingsNok = Button("settings nok");
        consent.buttonConsentCheckOk = Button("check ok");
        consent.buttonConsentCheckNok = Button("check nok");
        consent.buttonNoConsentCheckOk = Button("refusal ok");
        consent.buttonNoConsentCheckNok = Button("refusal nok");
        consent.buttonNoConsentOverlay = Button("overlay button");
        owner.SetActive(true);
        StepFrame();
        return consent;
    }
}
