/*
 * Assembles the whole consent dialogue in one call to Build and hands back the manager with its
 * views, buttons and switches assigned. Dialogue makes each full-screen panel with its card, and
 * ChoiceRow makes a labelled switch for the consent check; Build adds the buttons and stores the
 * results in the manager's fields. The order matters: the root stays inactive until all fields are
 * set and all views are hidden, and is activated last. What the buttons do is left to the manager.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Builds the consent dialogue on a canvas: the entry, settings, consent-check and refusal-check cards over a
/// dimmed screen, and the small privacy button left after a refusal, all wired to a <see cref="GDPRManager"/>.
/// </summary>
public static class ConsentViewBuilder
{
    /// <summary>
    /// These are keys passed to ServiceUi, not the wording itself. TextKeys is filled by hand, so a
    /// key added here has to be added there too.
    /// </summary>
    public const string EntryTitleKey = "consent_entry_title";
    public const string EntryBodyKey = "consent_entry_body";
    public const string AcceptKey = "consent_accept";
    public const string OptionsKey = "consent_options";
    public const string SettingsTitleKey = "consent_settings_title";
    public const string SettingsBodyKey = "consent_settings_body";
    public const string AcceptAllKey = "consent_accept_all";
    public const string ManageKey = "consent_manage";
    public const string CheckTitleKey = "consent_check_title";
    public const string AnalyticsKey = "consent_analytics";
    public const string AnalyticsHintKey = "consent_analytics_hint";
    public const string AdvertisingKey = "consent_advertising";
    public const string AdvertisingHintKey = "consent_advertising_hint";
    public const string SaveKey = "consent_save";
    public const string BackKey = "consent_back";
    public const string RefuseTitleKey = "consent_refuse_title";
    public const string RefuseBodyKey = "consent_refuse_body";
    public const string ReviewKey = "consent_review";
    public const string RefuseKey = "consent_refuse";
    public const string OverlayKey = "consent_overlay";

    /// <summary>Every text key the dialogue shows.</summary>
    public static readonly string[] TextKeys =
    {
        EntryTitleKey, EntryBodyKey, AcceptKey, OptionsKey, SettingsTitleKey, SettingsBodyKey, AcceptAllKey, ManageKey,
        CheckTitleKey, AnalyticsKey, AnalyticsHintKey, AdvertisingKey, AdvertisingHintKey, SaveKey, BackKey,
        RefuseTitleKey, RefuseBodyKey, ReviewKey, RefuseKey, OverlayKey,
    };

    /// <summary>
    /// Paired buttons sit at x -150 and 150, 300 apart, so a width of 260 leaves a gap of 40
    /// between them; a wider button needs new positions.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260f, 72f);

    /// <summary>Builds the dialogue under <paramref name="parent"/> (filling it) and returns its manager; nothing shows until the flow opens it.</summary>
    public static GDPRManager Build(RectTransform parent)
    {
        var root = ServiceUi.Fill(parent, "Consent");
        // Switched off before the manager is added, so that the component is not active while its
        // views and buttons are still unset.
        root.SceneObject.SetActive(false);
        var manager = root.SceneObject.AddComponent<GDPRManager>();

        // The panel is kept as the view to show or hide, while the card coming back through the
        // out parameter is the parent for the buttons.
        var entry = Dialogue(root, "Entry", new Vector2(760f, 420f), EntryTitleKey, EntryBodyKey, out var entryCard);
        manager.entryView = entry;
        manager.buttonEntryNok = ServiceUi.Button(entryCard, "Options", OptionsKey, new Vector2(-150f, -140f), ButtonSize, ServiceUi.Secondary);
        manager.buttonEntryOk = ServiceUi.Button(entryCard, "Accept", AcceptKey, new Vector2(150f, -140f), ButtonSize, ServiceUi.Primary);

        var settings = Dialogue(root, "Settings", new Vector2(760f, 420f), SettingsTitleKey, SettingsBodyKey, out var settingsCard);
        manager.settingsView = settings;
        manager.buttonSettingsNok = ServiceUi.Button(settingsCard, "Manage", ManageKey, new Vector2(-150f, -140f), ButtonSize, ServiceUi.Secondary);
        manager.buttonSettingsOk = ServiceUi.Button(settingsCard, "Accept All", AcceptAllKey, new Vector2(150f, -140f), ButtonSize, ServiceUi.Primary);

        // No body text here, since the two choice rows take its place. The card is 60 taller than
        // the others, so its buttons sit at -170 instead of -140 and stay 70 above the bottom
        // edge: 240 - 170 and 210 - 140.
        var check = Dialogue(root, "Consent Check", new Vector2(760f, 480f), CheckTitleKey, null, out var checkCard);
        manager.consentCheckView = check;
        // Rows are 92 high and 110 apart (70 and -40), which leaves 18 between them.
        manager.radioButtonAnalytics = ChoiceRow(checkCard, "Analytics", AnalyticsKey, AnalyticsHintKey, 70f);
        manager.radioButtonAdvertising = ChoiceRow(checkCard, "Advertising", AdvertisingKey, AdvertisingHintKey, -40f);
        manager.buttonConsentCheckNok = ServiceUi.Button(checkCard, "Back", BackKey, new Vector2(-150f, -170f), ButtonSize, ServiceUi.Secondary);
        manager.buttonConsentCheckOk = ServiceUi.Button(checkCard, "Save", SaveKey, new Vector2(150f, -170f), ButtonSize, ServiceUi.Primary);

        var refusal = Dialogue(root, "No Consent Check", new Vector2(760f, 420f), RefuseTitleKey, RefuseBodyKey, out var refusalCard);
        manager.noConsentCheckView = refusal;
        // On this card the Nok button carries the refusal and the Ok button leads back to the
        // choices, so the danger style belongs to Nok.
        manager.buttonNoConsentCheckNok = ServiceUi.Button(refusalCard, "Refuse", RefuseKey, new Vector2(-150f, -140f), ButtonSize, ServiceUi.Danger);
        manager.buttonNoConsentCheckOk = ServiceUi.Button(refusalCard, "Review", ReviewKey, new Vector2(150f, -140f), ButtonSize, ServiceUi.Primary);

        // After a refusal only a small button stays, out of the battle's way, to reopen the choices.
        var overlay = ServiceUi.Place(root, "No Consent Overlay", new Vector2(-470f, -320f), new Vector2(300f, 56f));
        // Made with Place rather than Dialogue, so it has no dimmed backdrop or card and leaves
        // the rest of the screen uncovered.
        manager.noConsentOverlay = overlay.SceneObject;
        manager.buttonNoConsentOverlay = ServiceUi.Button(overlay, "Privacy", OverlayKey, Vector2.Zero, new Vector2(300f, 56f), ServiceUi.Secondary, 22);

        // Each view is hidden while the root is still inactive, so activating the root shows none
        // of them. A view added to the dialogue must join this list, or it would be visible at
        // once.
        foreach (var panel in new[] { entry, settings, check, refusal, overlay.SceneObject })
        {
            panel.SetActive(false);
        }

        // Activates the manager only now that its fields are complete; the views keep their own
        // inactive state.
        root.SceneObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Returns the panel, which holds both backdrop and card, so hiding it removes the dimming too.
    /// A null bodyKey leaves the middle of the card free for other content.
    /// </summary>
    private static SceneObject Dialogue(RectTransform root, string name, Vector2 cardSize, string titleKey, string? bodyKey, out RectTransform card)
    {
        var panel = ServiceUi.Fill(root, name);
        ServiceUi.DimmedBackdrop(panel);
        card = ServiceUi.CardPanel(panel, "Frame", Vector2.Zero, cardSize);
        // Measured from the card's centre: a height of 420 puts the title at 210 - 56 = 154 and
        // the rule at 116, while 480 gives 184 and 146.
        var top = (cardSize.Y / 2f) - 56f;
        ServiceUi.Label(card, "Title", titleKey, new Vector2(0f, top), new Vector2(cardSize.X - 80f, 56f), 40, ServiceUi.Gold);
        // The rule is decoration, so it is taken out of pointer hit testing.
        ServiceUi.Box(card, "Rule", new Vector2(0f, top - 38f), new Vector2(120f, 4f), ServiceUi.Gold, 2f).SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        if (bodyKey is not null)
        {
            ServiceUi.Label(card, "Body", bodyKey, new Vector2(0f, 20f), new Vector2(cardSize.X - 100f, 160f), 26, ServiceUi.TextLight);
        }

        return panel.SceneObject;
    }

    /// <summary>
    /// Returns the switch, not the row, because the manager needs the control that holds the
    /// player's choice.
    /// </summary>
    private static Components.Ui.ToggleButtonExtension ChoiceRow(RectTransform card, string name, string labelKey, string hintKey, float y)
    {
        var row = ServiceUi.Box(card, name, new Vector2(0f, y), new Vector2(660f, 92f), ServiceUi.Inset, 18f);
        // The row's background ignores the pointer, which leaves the switch as the control to
        // press.
        row.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        // The texts are 440 wide and shifted 90 to the left, which keeps the right end of the 660
        // wide row free for the switch at 260.
        ServiceUi.Label(row, "Label", labelKey, new Vector2(-90f, 16f), new Vector2(440f, 40f), 28, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        ServiceUi.Label(row, "Hint", hintKey, new Vector2(-90f, -20f), new Vector2(440f, 32f), 20, ServiceUi.TextMuted, TextAnchor.MiddleLeft);
        return ServiceUi.Switch(row, "Switch", new Vector2(260f, 0f));
    }
}
