/*
 * Walks the player through the consent screens as a small state machine and keeps the battle
 * frozen meanwhile. Button clicks, the start of the ads service and outside callers write State,
 * and each write runs ChangeState, which shows the panel for that state if it has one, settles the
 * two flags and announces the result on the hub. Only NoConsent and Ok close the dialogue: they go
 * into the player record and give the battle clock its scale back. Which flags count depends on
 * the screen the player came from, so lastState is updated only after they are settled.
 * WireButtons holds the map from button to next state.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The privacy-consent dialogue: entry, settings, the consent check with its analytics and advertising
/// toggles, the refusal check and the overlay after a refusal. Every state change is announced on the hub;
/// while the dialogue is open a running battle stands still, and it gets back the clock scale it had.
/// </summary>
public sealed class GDPRManager : SingletonMb<GDPRManager>
{
    public SceneObject? entryView;
    public SceneObject? settingsView;
    public SceneObject? consentCheckView;
    public SceneObject? noConsentCheckView;
    public SceneObject? noConsentOverlay;
    public ToggleButtonExtension? radioButtonAnalytics;
    public ToggleButtonExtension? radioButtonAdvertising;
    public PointerEventTrigger? buttonEntryOk;
    public PointerEventTrigger? buttonEntryNok;
    public PointerEventTrigger? buttonSettingsOk;
    public PointerEventTrigger? buttonSettingsNok;
    public PointerEventTrigger? buttonConsentCheckOk;
    public PointerEventTrigger? buttonConsentCheckNok;
    public PointerEventTrigger? buttonNoConsentCheckOk;
    public PointerEventTrigger? buttonNoConsentCheckNok;
    public PointerEventTrigger? buttonNoConsentOverlay;

    public GDPRConsentState state;
    /// <summary>
    /// The state before the change in progress; ChangeState reads it to tell whether the toggles
    /// were on show just now.
    /// </summary>
    public GDPRConsentState lastState;
    /// <summary>
    /// Both flags start on, so a player without a stored choice first sees both toggles on.
    /// </summary>
    public bool advertisingEnabled = true;
    public bool analyticsEnabled = true;
    public bool finished;

    /// <summary>
    /// The clock this dialogue has stopped, or null while it holds none; the scale below has a
    /// meaning only while this is set.
    /// </summary>
    private TimeWrapperController? _stoppedClock;
    private float _stoppedClockScale;
    private bool _wired;

    /// <summary>Writing it moves the dialogue; None opens the entry screen.</summary>
    public GDPRConsentState State
    {
        get => state;
        set => ChangeState(value);
    }

    public bool Finished
    {
        get => finished;
        set => finished = value;
    }

    /// <summary>The home screen's privacy button: the dialogue opens again at its entry screen.</summary>
    public static void ReopenAtEntry()
    {
        var consent = Instance;
        if (consent.IsAlive())
        {
            consent!.State = GDPRConsentState.Entry;
        }
    }

    /// <summary>Opens the dialogue where the player's record left it; a new record opens the entry screen.</summary>
    public void StartGdprView() => State = GameManager.SaveData.gdprConsentState;

    protected override void Initialization()
    {
        base.Initialization();
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub!.onMaxSdkInitialized += OnMaxSdkInitialized;
        }

        WireButtons();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub!.onMaxSdkInitialized -= OnMaxSdkInitialized;
        }
    }

    /// <summary>Opens the entry screen once the ads service has started, unless the player accepted or consent does not apply to them.</summary>
    public void OnMaxSdkInitialized(AdsConfiguration config)
    {
        if (GameManager.SaveData.gdprConsentState != GDPRConsentState.Ok && config.ConsentDialogApplies)
        {
            State = GDPRConsentState.Entry;
        }
    }

    /// <summary>
    /// Runs on every write of State, even one that repeats the current state. Opening with a stored
    /// Ok shows no panel but still announces the flags, so listeners hear of the earlier choice.
    /// </summary>
    private void ChangeState(GDPRConsentState value)
    {
        // None means a record without a choice and has no panel, so it becomes Entry before
        // anything below tests it.
        var s = value == GDPRConsentState.None ? GDPRConsentState.Entry : value;
        state = s;
        var closing = s is GDPRConsentState.NoConsent or GDPRConsentState.Ok;
        finished = closing;
        var record = GameManager.SaveData;
        if (closing)
        {
            // Stored before the hub is told, so a listener that reads the record finds the new
            // state. The screens in between are not stored.
            record.gdprConsentState = s;
            ResumeBattle();
        }
        else
        {
            StopBattle();
        }

        SetActive(entryView, s == GDPRConsentState.Entry);
        SetActive(settingsView, s == GDPRConsentState.Settings);
        SetActive(consentCheckView, s == GDPRConsentState.ConsentCheck);
        SetActive(noConsentCheckView, s == GDPRConsentState.NoConsentCheck);
        SetActive(noConsentOverlay, s == GDPRConsentState.NoConsent);

        // Once the record holds a choice, its flags replace the ones held here; a closing state
        // was stored just above, so it passes this test. For a new player the record still reads
        // None between screens, and the picks made so far survive. This has to come before the
        // switch, or it would overwrite the toggles read there.
        if (record.gdprConsentState != GDPRConsentState.None)
        {
            LoadFlagsFromRecord(record);
        }

        switch (s)
        {
            case GDPRConsentState.NoConsent:
                LoadFlagsFromRecord(record);
                break;
            case GDPRConsentState.ConsentCheck when lastState == GDPRConsentState.NoConsent:
                LoadFlagsFromRecord(record);
                break;
            // Shows the flags as they stand. With nothing stored yet, a player who turned
            // analytics off, went on to the refusal check and came back finds analytics off and
            // advertising on again.
            case GDPRConsentState.ConsentCheck:
                SetTogglesFromFlags();
                break;
            // The toggles are edited on the consent check, so they are read only when the player
            // comes from there, and before SetTogglesFromFlags writes to them. A missing toggle
            // leaves its flag unchanged.
            case GDPRConsentState.NoConsentCheck when lastState == GDPRConsentState.ConsentCheck:
                advertisingEnabled = radioButtonAdvertising?.ToggleOn ?? advertisingEnabled;
                analyticsEnabled = radioButtonAnalytics?.ToggleOn ?? analyticsEnabled;
                break;
        }

        SetTogglesFromFlags();
        // Moved on only now, because the switch above needs the previous state.
        lastState = s;
        GlqEventManager.OnGDPRChanged(this, new GDPREventArgs { consentState = s, analyticsEnabled = analyticsEnabled, advertisingEnabled = advertisingEnabled });
        if (!closing)
        {
            MaxSdkController.HideCrossPromotion();
        }
    }

    private void LoadFlagsFromRecord(GlimmerholdSaveData record)
    {
        advertisingEnabled = record.advertisingEnabled;
        analyticsEnabled = record.analyticsEnabled;
    }

    private void SetTogglesFromFlags()
    {
        radioButtonAdvertising?.SetToggle(advertisingEnabled);
        radioButtonAnalytics?.SetToggle(analyticsEnabled);
    }

    // The battle clock is stopped once when the dialogue opens and given back its own scale when it closes.
    private void StopBattle()
    {
        var clock = LevelClocks.Root;
        // Each move between screens calls this again. Without the reference check the second call
        // would save the scale 0 it had set itself, and closing would leave the battle frozen.
        if (clock is null || ReferenceEquals(clock, _stoppedClock))
        {
            return;
        }

        _stoppedClock = clock;
        _stoppedClockScale = clock.timeScale;
        clock.timeScale = 0f;
    }

    private void ResumeBattle()
    {
        var clock = _stoppedClock;
        // Forgotten even if the clock has since been destroyed, so that the next opening saves a
        // fresh scale.
        _stoppedClock = null;
        if (clock.IsAlive())
        {
            clock!.timeScale = _stoppedClockScale;
        }
    }

    private void WireButtons()
    {
        // A second call would add every handler again, and one click would then change the state
        // twice.
        if (_wired)
        {
            return;
        }

        _wired = true;
        OnClick(buttonEntryOk, GDPRConsentState.Ok);
        OnClick(buttonEntryNok, GDPRConsentState.Settings);
        OnClick(buttonSettingsOk, GDPRConsentState.Ok);
        OnClick(buttonSettingsNok, GDPRConsentState.ConsentCheck);
        // The target depends on the toggles at the moment of the click, so OnClick with its fixed
        // target does not fit: both on leads to Ok, one or both off to the refusal check.
        if (buttonConsentCheckOk is not null)
        {
            buttonConsentCheckOk.onClick += (_, _) => State = BothTogglesOn() ? GDPRConsentState.Ok : GDPRConsentState.NoConsentCheck;
        }

        OnClick(buttonConsentCheckNok, GDPRConsentState.Settings);
        OnClick(buttonNoConsentCheckOk, GDPRConsentState.ConsentCheck);
        OnClick(buttonNoConsentCheckNok, GDPRConsentState.NoConsent);
        OnClick(buttonNoConsentOverlay, GDPRConsentState.ConsentCheck);
    }

    private bool BothTogglesOn() => (radioButtonAnalytics?.ToggleOn ?? analyticsEnabled) && (radioButtonAdvertising?.ToggleOn ?? advertisingEnabled);

    private void OnClick(PointerEventTrigger? button, GDPRConsentState target)
    {
        if (button is not null)
        {
            button.onClick += (_, _) => State = target;
        }
    }

    private static void SetActive(SceneObject? panel, bool active)
    {
        if (panel is not null && panel.ActiveSelf != active)
        {
            panel.SetActive(active);
        }
    }
}
