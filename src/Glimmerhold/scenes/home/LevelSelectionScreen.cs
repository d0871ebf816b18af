/*
 * Builds the level-selection page and hands its live parts to LevelSelectionView and HomeView.
 * Build creates the view, then fills it from top to bottom: the world name, a snapping row of
 * cards, six statistics, and the buttons. The cards themselves are not made here; BuildList gives
 * the view a card template and the parent to put copies in. Positions are offsets in a page 1280
 * wide, so the rows depend on each other's heights.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The level-selection tab: the world cards, the selected world's name and statistics, and the play, endless and boost buttons.</summary>
internal static class LevelSelectionScreen
{
    public const float CardWidth = 400f;
    public const float CardHeight = 236f;
    public const float CardSpacing = 56f;
    public const float ListHeight = 260f;

    /// <summary>
    /// The order is tied to BuildStats, which assigns the texts by index. Each key names the chip
    /// and also looks up its caption.
    /// </summary>
    private static readonly (string Key, string Icon)[] Stats =
    {
        ("stat_max_stage", UiIcons.Stage),
        ("stat_kills", UiIcons.Troops),
        ("stat_units_lost", UiIcons.Fallen),
        ("stat_times_played", UiIcons.Replay),
        ("stat_time_played", UiIcons.Clock),
        ("stat_coins_earned", UiIcons.Coin),
    };

    public static LevelSelectionView Build(Transform page, HomeView home)
    {
        var viewObject = UiKit.Fill("Level Selection", page).SceneObject;
        var view = viewObject.AddComponent<LevelSelectionView>();
        viewObject.AddComponent<UiForceRedraw>();
        var root = viewObject.Transform;
        view.currentWorldText = UiKit.Label("World Name", root, UiKit.Top, new Vector2(0f, -38f), new Vector2(900f, 60f), string.Empty, 46, UiKit.Gold);

        BuildList(root, view, home);
        BuildStats(root, view);
        BuildButtons(root, view, home);
        return view;
    }

    /// <summary>
    /// Sets up the scrolling row, shared by the view and the home screen, with a first card that
    /// rests in the middle of the list.
    /// </summary>
    private static void BuildList(Transform root, LevelSelectionView view, HomeView home)
    {
        var list = UiKit.Node("Worlds", root, UiKit.Centre, new Vector2(0f, 72f), new Vector2(1280f, ListHeight));
        list.Pivot = Vector2.Zero;
        // Changing the pivot to the lower left corner would shift the list, so its position is
        // restated for that corner: 640 left of centre and 72 - 130 = -58 high. The area covered
        // stays the same, and the content can be measured from the left edge.
        list.AnchoredPosition = new Vector2(-640f, 72f - (ListHeight * 0.5f));
        list.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var content = UiObjects.PromoteTransform(UiObjects.Create("Cards", list));
        content.AnchorMin = content.AnchorMax = Vector2.Zero;
        content.Pivot = Vector2.Zero;
        // The width is fixed and does not grow with the number of cards. Twelve cards end at 440 +
        // 12 * 400 + 11 * 56 = 5856 and fit; a thirteenth would run past 6000.
        content.SizeDelta = new Vector2(6000f, ListHeight);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CardSpacing;
        // A left padding of 640 - 200 = 440 puts the first card's centre at 640, the middle of the
        // list. Each further card is 456 along.
        row.Padding = new RectOffset((int)(640f - (CardWidth * 0.5f)), 0, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The group only positions the cards. Their size comes from the template, so these four
        // switches must stay off or the cards would be stretched.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var scroll = list.SceneObject.AddComponent<SnapScrollView>();
        scroll.view = list;
        scroll.content = content;
        scroll.activeIndexChangedSound = "Click 1";
        view.scrollView = scroll;
        home.worldsScrollView = scroll;
        view.lvlButtonsParent = content;
        view.lvlButtonTemplate = CardTemplate();
    }

    /// <summary>
    /// Builds one card as a plain outer item of fixed size, which the row lays out, with the button
    /// and all its art inside it.
    /// </summary>
    private static SceneObject CardTemplate()
    {
        var template = UiObjects.CreateTemplate("World Card");
        var item = UiObjects.PromoteTransform(template);
        item.SizeDelta = new Vector2(CardWidth, CardHeight);
        item.Pivot = UiKit.Centre;
        var button = UiKit.Button<LevelsSelectionButton>("World Button", item, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), new Color(0.9f, 0.92f, 1f), 26f);
        var face = UiKit.FaceOf(button);

        var look = button.SceneObject.AddComponent<WorldCardLook>();
        look.button = button;
        // The locked and normal previews have the same size and place. The normal one is made
        // second, so it covers the other while both are active.
        var lockedPreview = UiKit.Box("Preview Locked", face, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth - 16f, CardHeight - 20f), new Color(0.3f, 0.32f, 0.38f), 20f);
        button.previewImageLocked = lockedPreview;
        var preview = UiKit.Box("Preview", face, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth - 16f, CardHeight - 20f), new Color(0.45f, 0.78f, 0.9f), 20f);
        // The mask trims the hills to the card. The near hill reaches 90 + 140 = 230 to the right
        // of centre, while the preview ends at 192.
        preview.SceneObject.AddComponent<RectMask>();
        button.previewImage = preview;
        look.sky = preview;
        // The sun and hills are stored on the look component along with the sky, so that it can
        // reach them without searching by name.
        look.sun = UiKit.Circle("Sun", preview.Transform, UiKit.TopRight, new Vector2(-70f, -58f), 64f, UiKit.Gold);
        look.farHill = UiKit.Box("Far Hill", preview.Transform, UiKit.Bottom, new Vector2(-70f, 60f), new Vector2(300f, 120f), UiKit.Green, 60f);
        look.nearHill = UiKit.Box("Near Hill", preview.Transform, UiKit.Bottom, new Vector2(90f, 40f), new Vector2(280f, 80f), UiKit.Green, 40f);
        // Added after the hills so that it stands in front of them. The towers, hall and gate all
        // rest on the lower edge of this node, so moving the node moves the whole keep.
        var keep = UiKit.Node("Keep", preview.Transform, UiKit.Bottom, new Vector2(-20f, 92f), new Vector2(90f, 90f));
        UiKit.Box("Tower Left", keep, UiKit.Bottom, new Vector2(-30f, 36f), new Vector2(24f, 72f), new Color(0.85f, 0.85f, 0.9f), 4f);
        UiKit.Box("Tower Right", keep, UiKit.Bottom, new Vector2(30f, 36f), new Vector2(24f, 72f), new Color(0.85f, 0.85f, 0.9f), 4f);
        UiKit.Box("Hall", keep, UiKit.Bottom, new Vector2(0f, 24f), new Vector2(60f, 48f), new Color(0.95f, 0.95f, 0.98f), 4f);
        UiKit.Box("Gate", keep, UiKit.Bottom, new Vector2(0f, 12f), new Vector2(18f, 24f), new Color(0.35f, 0.28f, 0.22f), 8f);
        UiKit.Box("Flag", keep, UiKit.Bottom, new Vector2(-22f, 80f), new Vector2(18f, 10f), UiKit.Red, 2f);

        // The veil is the first locked object, which the button must already have once it has been
        // created. The padlock and the text hang from it and so show only while it does.
        var veil = button.lockedObjects[0].Transform;
        var lockIcon = UiKit.Node("Lock", veil, UiKit.Centre, new Vector2(0f, 30f), new Vector2(60f, 70f));
        UiKit.Box("Shackle", lockIcon, UiKit.Centre, new Vector2(0f, 16f), new Vector2(40f, 44f), UiKit.Mist, 18f);
        // A smaller dark box over the shackle leaves a ring 8 wide at the sides and 6 at the top.
        // The body, drawn next, covers the lower ends.
        UiKit.Box("Shackle Hole", lockIcon, UiKit.Centre, new Vector2(0f, 14f), new Vector2(24f, 36f), new Color(0.2f, 0.21f, 0.25f), 10f);
        UiKit.Box("Body", lockIcon, UiKit.Centre, new Vector2(0f, -12f), new Vector2(56f, 40f), UiKit.Mist, 8f);
        UiKit.Box("Keyhole", lockIcon, UiKit.Centre, new Vector2(0f, -12f), new Vector2(8f, 18f), new Color(0.2f, 0.21f, 0.25f), 4f);
        button.lockedText = UiKit.Label("Locked Text", veil, UiKit.Centre, new Vector2(0f, -52f), new Vector2(CardWidth - 40f, 56f), string.Empty, 22, Color.White);
        // Switched off last, after every part is wired, so that the template itself is not shown.
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// Makes the chips from the Stats table, then gives each value text to the field on the view
    /// that it belongs to.
    /// </summary>
    private static void BuildStats(Transform root, LevelSelectionView view)
    {
        // Six chips of 180 at steps of 196 run from -490 to 490, so the row is centred with gaps
        // of 16. Adding a chip means working out this start again.
        var x = -490f;
        var texts = new Text[Stats.Length];
        for (var i = 0; i < Stats.Length; i++)
        {
            var (key, icon) = Stats[i];
            var chip = UiKit.Box(key, root, UiKit.Centre, new Vector2(x, -92f), new Vector2(180f, 62f), new Color(0.05f, 0.07f, 0.13f, 0.6f), 16f);
            UiKit.Label("Icon", chip.Transform, UiKit.Left, new Vector2(26f, 0f), new Vector2(36f, 36f), icon, 26, UiKit.Gold);
            texts[i] = UiKit.Label("Value", chip.Transform, UiKit.Centre, new Vector2(18f, 11f), new Vector2(124f, 30f), "0", 24, Color.White, TextAnchor.MiddleLeft);
            UiKit.Localized("Caption", chip.Transform, UiKit.Centre, new Vector2(18f, -15f), new Vector2(124f, 22f), key, 15, UiKit.Faint, TextAnchor.MiddleLeft);
            x += 196f;
        }

        // The indices follow the order of Stats; reordering that table without changing these
        // lines would put numbers under the wrong captions.
        view.maxStagesReachedText = texts[0];
        view.enemiesKilledText = texts[1];
        view.unitsLostText = texts[2];
        view.timesPlayedText = texts[3];
        view.timePlayedText = texts[4];
        view.coinsEarnedText = texts[5];
    }

    /// <summary>
    /// Places the three buttons on one line and shares the boost button's parts between the two
    /// views: its texts go to the selection view, its price and ad badge to the home view.
    /// </summary>
    private static void BuildButtons(Transform root, LevelSelectionView view, HomeView home)
    {
        var play = UiKit.Button<SimpleScaledButton>("Play Button", root, UiKit.Centre, new Vector2(0f, -192f), new Vector2(300f, 100f), UiKit.Green, 26f);
        UiKit.Localized("Label", UiKit.FaceOf(play), UiKit.Centre, Vector2.Zero, new Vector2(280f, 80f), "play", 44, Color.White);
        view.playButton = play;

        var endless = UiKit.Button<SimpleScaledButton>("Endless Button", root, UiKit.Centre, new Vector2(-330f, -192f), new Vector2(250f, 84f), UiKit.Purple, 22f);
        UiKit.Label("Icon", UiKit.FaceOf(endless), UiKit.Left, new Vector2(34f, 0f), new Vector2(44f, 44f), UiIcons.Endless, 36, Color.White);
        UiKit.Localized("Label", UiKit.FaceOf(endless), UiKit.Centre, new Vector2(20f, 0f), new Vector2(180f, 60f), "endless", 28, Color.White);
        view.endlessButton = endless;

        // The centre is 340 where the endless button has -330, because this one is wider: its near
        // edge is at 340 - 135 = 205 and the other's at -205, leaving 55 to the play button on
        // both sides.
        var boost = UiKit.Button<SimpleScaledButton>("Boost Button", root, UiKit.Centre, new Vector2(340f, -192f), new Vector2(270f, 84f), UiKit.Orange, 22f);
        var face = UiKit.FaceOf(boost);
        view.boostButton = boost;
        view.boostButtonValueText = UiKit.Label("Value", face, UiKit.Left, new Vector2(44f, 0f), new Vector2(70f, 56f), "+1", 34, Color.White);
        view.boostButtonNameText = UiKit.Label("Name", face, UiKit.Centre, new Vector2(4f, 0f), new Vector2(130f, 56f), string.Empty, 20, Color.White);
        // The ad badge and the gold price take up the same right end of the button. Neither is
        // hidden here; HomeView receives both and can switch them.
        home.boostButtonAdIcon = UiKit.VideoBadge(face, UiKit.Right, new Vector2(-34f, 0f));
        var cost = UiKit.Box("Gold Cost", face, UiKit.Right, new Vector2(-44f, 0f), new Vector2(76f, 34f), new Color(0f, 0f, 0f, 0.3f), 17f);
        UiKit.Coin(cost.Transform, UiKit.Left, new Vector2(16f, 0f), 24f);
        home.boostGoldCostText = UiKit.Label("Cost", cost.Transform, UiKit.Centre, new Vector2(10f, 0f), new Vector2(52f, 30f), "1000", 18, UiKit.Gold);
        home.boostButtonGoldCostPanel = cost.SceneObject;
    }
}
