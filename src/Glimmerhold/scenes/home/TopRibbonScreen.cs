/*
 * Builds the ribbon and connects its controls to the home view, the menu and the settings object.
 * Build makes the bar, has BuildLevel and BuildCoins fill its left and middle, then adds the
 * right-hand buttons and the free-gift hint. The same progress bar and coin label go to both the
 * home view and the ribbon component, so the two work on shared objects. The bar and the hint are
 * siblings under one full-size root, which lets the hint use positions from the bottom of the
 * screen area.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The ribbon along the top of the home screen: player level, coins, restore, privacy and settings; and the free-gift hint.</summary>
internal static class TopRibbonScreen
{
    /// <summary>
    /// The menu and settings object are used only inside click handlers, so here they just have to
    /// exist. Controls on the right use negative x from the bar's right edge: gear, restore and
    /// privacy end up side by side without overlap.
    /// </summary>
    public static void Build(Transform content, HomeView home, MainMenu menu, SceneObject settings)
    {
        var ribbonObject = UiKit.Fill("Top Ribbon", content).SceneObject;
        var ribbon = ribbonObject.AddComponent<TopRibbon>();
        // The node is placed by its centre, so going down half the height puts its top edge flush
        // with the parent's.
        var bar = UiKit.Node("Ribbon", ribbonObject.Transform, UiKit.Top, new Vector2(0f, -HomeScreens.RibbonHeight * 0.5f), new Vector2(1280f, HomeScreens.RibbonHeight));
        ribbon.content = bar.SceneObject;
        var background = bar.SceneObject.AddComponent<Image>();
        background.Color = UiKit.Panel;
        UiKit.Box("Edge", bar, UiKit.Bottom, new Vector2(0f, 2f), new Vector2(1280f, 4f), new Color(1f, 0.8f, 0.25f, 0.35f));

        BuildLevel(bar, home, ribbon);
        BuildCoins(bar, home, menu, ribbon);

        var gear = UiKit.Button<SimpleScaledButton>("Settings Button", bar, UiKit.Right, new Vector2(-52f, 0f), new Vector2(64f, 64f), UiKit.PanelLight, 32f);
        UiKit.Label("Gear", UiKit.FaceOf(gear), UiKit.Centre, Vector2.Zero, new Vector2(60f, 60f), UiIcons.Settings, 40, UiKit.Mist);
        // Only opens; closing is left to the settings object itself.
        gear.onClick += (_, _) => settings.SetActive(true);

        home.restoreButton = TextButton("Restore Button", bar, new Vector2(-190f, 0f), new Vector2(170f, 52f), "restore_purchases");
        home.privacyButton = TextButton("Privacy Button", bar, new Vector2(-372f, 0f), new Vector2(170f, 52f), "privacy");

        var overlay = UiKit.Fill("Gift Hint", ribbonObject.Transform).SceneObject;
        overlay.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.07f, 0.45f);
        // Unlike the dimmer of a pop-up, this one lets clicks through, so the controls under the
        // hint can still be pressed.
        overlay.GetComponent<Image>()!.RaycastTarget = false;
        var bubble = UiKit.Node("Gift Bubble", overlay.Transform, UiKit.Bottom, new Vector2(235f, 160f), new Vector2(340f, 64f));
        UiKit.Card("Bubble", bubble, UiKit.Centre, Vector2.Zero, new Vector2(340f, 64f), UiKit.Gold, 20f);
        UiKit.Localized("Gift Text", bubble, UiKit.Centre, Vector2.Zero, new Vector2(320f, 54f), "gift_ready", 26, UiKit.Ink);
        // The bobbing is on the bubble's parent node, so card, shadow and text move as one.
        var bob = bubble.SceneObject.AddComponent<SimpleSinPositionRt>();
        bob.offset = new Vector3(0f, 6f, 0f);
        bob.speed = 3f;
        overlay.SetActive(false);
        ribbon.shopTutorialOverlay = overlay;
        // The hand is not a child of the overlay: it has its own inactive flag and its own field,
        // and the ribbon must switch both.
        var hand = UiKit.Hand("Gift Hand", ribbonObject.Transform);
        // UiKit.Hand anchors to the parent's centre. Both anchors move to the bottom middle before
        // the position is set, so 465 and 70 count from there.
        hand.AnchorMin = hand.AnchorMax = UiKit.Bottom;
        hand.AnchoredPosition = new Vector2(465f, 70f);
        // The child name must match the one UiKit.Hand gives its graphic, and the effect component
        // is added there too; if either changes, this line throws. Only the distance is set here,
        // the speed comes from UiKit.Hand.
        hand.Find("Hand Graphic")!.SceneObject.GetComponent<UiEffects>()!.move = new Vector2(0f, 18f);
        hand.SceneObject.SetActive(false);
        ribbon.highlightHand = hand.SceneObject;
    }

    /// <summary>
    /// Lays out badge, bar and percentage from the left edge: the badge ends at 82, the bar runs
    /// from 100 to 380 and the percentage starts at 388, clear of the coins in the middle.
    /// </summary>
    private static void BuildLevel(Transform bar, HomeView home, TopRibbon ribbon)
    {
        var badge = UiKit.Node("Level Badge", bar, UiKit.Left, new Vector2(52f, 0f), new Vector2(60f, 60f));
        UiKit.Circle("Rim", badge, UiKit.Centre, Vector2.Zero, 60f, UiKit.GoldDark);
        UiKit.Circle("Face", badge, UiKit.Centre, new Vector2(0f, 2f), 50f, UiKit.Gold);
        UiKit.Label("Star", badge, UiKit.Centre, new Vector2(0f, 2f), new Vector2(50f, 50f), UiIcons.Star, 32, UiKit.Ink);
        home.playerLevelUiEffects = badge.SceneObject.AddComponent<UiEffects>();

        var track = UiKit.Box("Level Bar", bar, UiKit.Left, new Vector2(240f, 0f), new Vector2(280f, 34f), UiKit.Ink, 17f);
        var fill = UiKit.Box("Fill", track.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0f, 34f), UiKit.Blue, 17f);
        var fillRect = (RectTransform)fill.Transform;
        // With the pivot in the corner, the zero-width fill starts at the track's left edge and
        // extends only to the right.
        fillRect.Pivot = Vector2.Zero;
        var relative = fill.SceneObject.AddComponent<RelativeSizeUiElement>();
        relative.useX = true;
        var progress = track.SceneObject.AddComponent<ProgressBar>();
        progress.fill = relative;
        progress.labelText = UiKit.Label("Label", track.Transform, UiKit.Centre, new Vector2(0f, 0f), new Vector2(260f, 30f), string.Empty, 20, Color.White);
        // A child of the ribbon bar, not of the track, because it stands beside the track.
        progress.valueText = UiKit.Label("Percent", bar, UiKit.Left, new Vector2(420f, 0f), new Vector2(64f, 30f), string.Empty, 18, UiKit.Faint, TextAnchor.MiddleLeft);
        home.playerLevelProgressBar = progress;
        ribbon.playerLevelProgressBar = progress;
    }

    /// <summary>
    /// The pill is 250 wide. Seen from its middle, the coin ends at -74 and the plus button starts
    /// at 75, so the amount, from -69 to 61, fits between them.
    /// </summary>
    private static void BuildCoins(Transform bar, HomeView home, MainMenu menu, TopRibbon ribbon)
    {
        var pill = UiKit.Box("Coins", bar, UiKit.Centre, new Vector2(0f, 0f), new Vector2(250f, 56f), UiKit.Ink, 28f);
        UiKit.Coin(pill.Transform, UiKit.Left, new Vector2(30f, 0f), 42f);
        var coins = UiKit.Label("Coins Text", pill.Transform, UiKit.Centre, new Vector2(-4f, 0f), new Vector2(130f, 44f), "0", 30, UiKit.Gold);
        home.coinsText = coins;
        ribbon.coinsText = coins;
        var plus = UiKit.Button<SimpleScaledButton>("Store Button", pill.Transform, UiKit.Right, new Vector2(-28f, 0f), new Vector2(44f, 44f), UiKit.Green, 22f);
        UiKit.Label("Plus", UiKit.FaceOf(plus), UiKit.Centre, Vector2.Zero, new Vector2(40f, 40f), "+", 32, Color.White);
        plus.onClick += (_, _) => menu.ShowGold();
        ribbon.storeButton = plus;
    }

    /// <summary>
    /// Makes a button placed from the bar's right edge, with the size given by the caller. The
    /// caption is 16 narrower and 8 lower than the button, so 170 by 52 leaves 154 by 44 for text.
    /// </summary>
    private static Button TextButton(string name, Transform bar, Vector2 position, Vector2 size, string key)
    {
        var button = UiKit.Button<SimpleScaledButton>(name, bar, UiKit.Right, position, size, UiKit.PanelLight, 16f);
        UiKit.Localized("Label", UiKit.FaceOf(button), UiKit.Centre, Vector2.Zero, size - new Vector2(16f, 8f), key, 22, UiKit.Mist);
        return button;
    }
}
