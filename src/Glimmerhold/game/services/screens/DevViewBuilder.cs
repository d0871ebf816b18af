/*
 * Assembles the developer overlay in code and returns a DevUi whose fields point at its controls.
 * Build works on an inactive root, adds the main card with its sliders, log and buttons, and lets
 * BuildBalancing attach the battle read-out beside it. SliderRow and RatioRow each create one line
 * of widgets and return them as a tuple, which the caller unpacks into the fields of the DevUi or
 * the read-out. At the end the content is hidden before the root is activated, so the overlay
 * starts closed with its corner button showing.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>Builds the developer overlay: its corner button, the camera and enemy sliders, the frame rate, the log window and the clock and ad test buttons.</summary>
public static class DevViewBuilder
{
    /// <summary>
    /// The localisation keys used by this overlay, including the two captions of the balancing
    /// card. A new label's key belongs here as well.
    /// </summary>
    public static readonly string[] TextKeys =
    {
        "dev_toggle", "dev_title", "dev_camera_size", "dev_enemy_speed", "dev_enemy_strength", "dev_enemy_count", "dev_log",
        "dev_freeze", "dev_test_interstitial", "dev_damage", "dev_quality",
    };

    /// <summary>
    /// These two colours serve both the numbers and the bars: blue is the fill and red the track
    /// behind it, so the part left uncovered reads as the enemy's share.
    /// </summary>
    private static readonly Color PlayerBlue = new(0.3f, 0.5f, 0.95f);
    private static readonly Color EnemyRed = new(0.85f, 0.3f, 0.3f);

    public static DevUi Build(RectTransform parent)
    {
        var root = ServiceUi.Fill(parent, "Dev Ui");
        // Inactive until the fields are assigned, so that neither DevUi nor the components added
        // below it go live before they are set up.
        root.SceneObject.SetActive(false);
        var ui = root.SceneObject.AddComponent<DevUi>();
        // Spans x 335 to 475, which leaves 15 units before the debug panel's button starting at
        // 490.
        ui.toggleButton = ServiceUi.Button(root, "Dev Button", "dev_toggle", new Vector2(405f, 320f), new Vector2(140f, 52f), ServiceUi.Secondary, 24);

        // Covers x -630 to -70 and y -350 to 290 on the 1280 x 720 canvas, ending just below the
        // corner buttons, whose lower edge is at 294. There is no dimmer, so the game beside it
        // stays visible and clickable.
        var content = ServiceUi.Place(root, "Content", new Vector2(-350f, -30f), new Vector2(560f, 640f));
        ui.content = content.SceneObject;
        var card = ServiceUi.CardPanel(content, "Frame", Vector2.Zero, new Vector2(556f, 636f));
        ServiceUi.Label(card, "Title", "dev_title", new Vector2(-90f, 280f), new Vector2(340f, 52f), 34, ServiceUi.Gold, TextAnchor.MiddleLeft);
        ui.fpsText = ServiceUi.PlainLabel(card, "Fps", "60 FPS", new Vector2(180f, 280f), new Vector2(160f, 44f), 26, ServiceUi.SwitchOn, TextAnchor.MiddleRight);

        (ui.cameraSizeSlider, ui.cameraSizeText) = SliderRow(card, "dev_camera_size", 0, 0f, 1f, 0.5f);
        (ui.enemySpeedSlider, ui.enemySpeedText) = SliderRow(card, "dev_enemy_speed", 1, 0f, 3f, 1f);
        (ui.enemyStrengthSlider, ui.enemyStrengthText) = SliderRow(card, "dev_enemy_strength", 2, 0f, 3f, 1f);
        (ui.enemyCountSlider, ui.enemyCountText) = SliderRow(card, "dev_enemy_count", 3, 0f, 3f, 1f);

        ServiceUi.Label(card, "Log Label", "dev_log", new Vector2(0f, -30f), new Vector2(500f, 34f), 22, ServiceUi.TextMuted, TextAnchor.MiddleLeft);
        var window = ServiceUi.Box(card, "Log Window", new Vector2(0f, -142f), new Vector2(508f, 190f), new Color(0.05f, 0.06f, 0.1f, 1f), 12f);
        // Anchored to the lower left, so the text's last line rests at the bottom of the window.
        ui.logMessageText = ServiceUi.PlainLabel(window, "Log", string.Empty, Vector2.Zero, new Vector2(488f, 178f), 14, ServiceUi.TextLight, TextAnchor.LowerLeft);

        ui.toggleTimeButton = ServiceUi.Button(card, "Freeze Time", "dev_freeze", new Vector2(-130f, -274f), new Vector2(240f, 52f), ServiceUi.Danger, 22);
        var adTest = ServiceUi.Button(card, "Test Interstitial", "dev_test_interstitial", new Vector2(130f, -274f), new Vector2(240f, 52f), ServiceUi.Secondary, 22);
        // Has to be on the button's own object, because the tester looks for its click trigger
        // there with GetComponent.
        var tester = adTest.SceneObject.AddComponent<MaxSdkTestButton>();
        // Placed on the root, so an answer arriving after the panel is closed can still be seen.
        // It stays hidden until the tester needs it, which is only when no message view is alive.
        tester.messageText = ServiceUi.PlainLabel(root, "Ad Test Message", string.Empty, new Vector2(0f, -320f), new Vector2(600f, 40f), 26, ServiceUi.Gold, TextAnchor.MiddleCenter);
        tester.messageText.SceneObject.SetActive(false);

        BuildBalancing(content);
        // Must stay after BuildBalancing or at least before the root's activation, otherwise the
        // panel would come up open.
        content.SceneObject.SetActive(false);
        root.SceneObject.SetActive(true);
        return ui;
    }

    // The balancing read-out opens with the panel, to its right.
    private static void BuildBalancing(RectTransform content)
    {
        // The offset is from the content's centre at x -350, so the card is centred at canvas x
        // 220 and starts near -10, clear of the main card's edge at -70.
        var card = ServiceUi.CardPanel(content, "Balancing", new Vector2(570f, 240f), new Vector2(460f, 170f));
        var view = card.SceneObject.AddComponent<DifficultyBalancingView1>();
        (view.damageDealtRatioProgressBar, view.damagePlayerText, view.damageEnemyText) = RatioRow(card, "dev_damage", 36f);
        (view.qualityRatioProgressBar, view.qualityPlayerText, view.qualityEnemyText) = RatioRow(card, "dev_quality", -44f);
    }

    /// <summary>
    /// The row is laid out around y: caption and numbers 22 above it, the bar 10 below. The tuple's
    /// order is bar, player, enemy, and callers unpack it by position.
    /// </summary>
    private static (ProgressBar Bar, Text Player, Text Enemy) RatioRow(RectTransform card, string labelKey, float y)
    {
        ServiceUi.Label(card, labelKey, labelKey, new Vector2(0f, y + 22f), new Vector2(260f, 30f), 20, ServiceUi.TextLight);
        var player = ServiceUi.PlainLabel(card, labelKey + " Player", "0", new Vector2(-170f, y + 22f), new Vector2(90f, 30f), 20, PlayerBlue);
        var enemy = ServiceUi.PlainLabel(card, labelKey + " Enemy", "0", new Vector2(170f, y + 22f), new Vector2(90f, 30f), 20, EnemyRed, TextAnchor.MiddleRight);
        var track = ServiceUi.Box(card, labelKey + " Bar", new Vector2(0f, y - 10f), new Vector2(420f, 20f), EnemyRed, 10f);
        var fill = ServiceUi.Box(track, "Fill", Vector2.Zero, new Vector2(420f, 20f), PlayerBlue, 10f);
        // Box centres its element, so the anchors and pivot are moved to the lower left corner.
        // The fill then widens to the right from the track's left edge; its height stays at 20
        // because only X is relative.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.Zero;
        fill.Pivot = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        fill.SizeDelta = new Vector2(0f, 20f);
        var relative = fill.SceneObject.AddComponent<RelativeSizeUiElement>();
        relative.useX = true;
        relative.useY = false;
        var bar = track.SceneObject.AddComponent<ProgressBar>();
        bar.fill = relative;
        // The same middle position that Ratio gives while neither side has a figure.
        bar.Set(0.5f);
        return (bar, player, enemy);
    }

    /// <summary>
    /// Rows are 60 apart, from 210 for index 0 down to 30 for index 3; an index of 4 would land on
    /// the log label at -30. The label ends where the slider begins, at x -50, and the value text
    /// starts 10 units after the slider's end at 170. That text is empty at first and is left to
    /// whoever receives the pair.
    /// </summary>
    private static (Slider Slider, Text Value) SliderRow(RectTransform card, string labelKey, int index, float min, float max, float value)
    {
        var y = 210f - (index * 60f);
        ServiceUi.Label(card, labelKey, labelKey, new Vector2(-150f, y), new Vector2(200f, 36f), 22, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        var slider = ServiceUi.Slider(card, labelKey + " Slider", new Vector2(60f, y), 220f, min, max, value);
        var text = ServiceUi.PlainLabel(card, labelKey + " Value", string.Empty, new Vector2(220f, y), new Vector2(80f, 36f), 22, ServiceUi.Gold, TextAnchor.MiddleRight);
        return (slider, text);
    }
}
