/*
 * Builds its scene wholly in code: Register files Build under Name, and Build makes a camera, a
 * canvas root and three panels. Each panel method creates its widgets, links them through their
 * fields and hands the ones to be watched to the single WidgetSmokeProbe on the root. The
 * AddPanel, AddBox and AddLabel helpers create an object under a parent, place it through
 * SmokeLayout, then give it an image or a text. The root stays inactive until every link is set,
 * so activating it has to remain the last step.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using EngineColor = Glimmerhold.Engine.Color;
using EngineImage = Glimmerhold.Engine.Image;

namespace Glimmerhold.Desktop;

/// <summary>
/// A screen for checking the game's widgets in a real window (1280 x 720, positions from the lower-left):
/// a scaled button with a popping click badge and a progress bar it fills (centre 250, 465), three tabs
/// (centres 630, 865 and 1100 at 560) over their pages, and a five-page snap pager (640 x 190 at 60, 60).
/// Not part of the game; loaded with --scene WidgetSmoke.
/// </summary>
public static class WidgetSmokeScreen
{
    public const string Name = "WidgetSmoke";

    private static readonly EngineColor PanelColor = new(0.12f, 0.14f, 0.2f, 0.94f);
    private static readonly EngineColor TabColor = new(0.2f, 0.25f, 0.38f);
    private static readonly EngineColor TabSelectedColor = new(0.32f, 0.5f, 0.9f);
    private static readonly EngineColor Gold = new(1f, 0.8f, 0.2f);
    private static readonly EngineColor Muted = new(0.75f, 0.8f, 0.9f);

    /// <summary>
    /// Read by the same index as PageTexts, so both need the same length: a missing page text would
    /// throw inside the tab loop. At least two entries are needed, because the badge is put on page
    /// 1.
    /// </summary>
    private static readonly string[] TabNames = { "Units", "Shop", "Map" };
    private static readonly string[] PageTexts =
    {
        "3 squads ready\n<color=#ffcc33>Archers</color> level 4",
        "<color=#ffcc33>120</color> coins to spend\nDaily gift in 2 h",
        "7 of 12 regions held\nNext: Frost Pass",
    };

    /// <summary>
    /// The length sets the number of pages, the content width and the page count in the text: five
    /// colours give 5 * 640 = 3200 units.
    /// </summary>
    private static readonly EngineColor[] PagerColors =
    {
        new(0.75f, 0.3f, 0.3f),
        new(0.85f, 0.55f, 0.2f),
        new(0.3f, 0.65f, 0.35f),
        new(0.25f, 0.5f, 0.8f),
        new(0.55f, 0.35f, 0.75f),
    };

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new EngineColor(0.07f, 0.09f, 0.13f);

        // Widgets read their settings when they are first enabled, so the whole screen is built switched off.
        var root = UiObjects.Create("Widget smoke screen");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // Positions and sizes in this class are in these reference units rather than window
        // pixels.
        scaler.ReferenceResolution = new Vector2(1280, 720);

        // Created before the panels, because each of them fills in some of its fields.
        var probe = root.AddComponent<WidgetSmokeProbe>();
        AddLabel(root.Transform, "title", new Vector2(40, 640), new Vector2(1200, 60), "Glimmerhold <color=#ffcc33>widget</color> check", 40, TextAnchor.MiddleLeft);
        BuildButtonPanel(root.Transform, probe);
        BuildTabPanel(root.Transform, probe);
        BuildPagerPanel(root.Transform, probe);

        // By now the tab connections, pager rectangles and progress fill are set; activating
        // earlier would let widgets read them while still empty.
        root.SetActive(true);
    }

    private static void BuildButtonPanel(Transform root, WidgetSmokeProbe probe)
    {
        // Children are placed relative to the panel, so the button's centre on screen is 40 + 60 +
        // 150 = 250 across and 290 + 120 + 55 = 465 up.
        var panel = AddPanel(root, "button panel", new Vector2(40, 290), new Vector2(420, 330));
        AddLabel(panel, "heading", new Vector2(24, 266), new Vector2(372, 48), "Button", 30, TextAnchor.MiddleLeft, Muted);

        var button = AddBox(panel, "play button", new Vector2(60, 120), new Vector2(300, 110), new EngineColor(0.2f, 0.62f, 0.32f), 24);
        PivotAtCentre(button);
        AddLabel(button.Transform, "label", Vector2.Zero, new Vector2(300, 110), "Play", 44, TextAnchor.MiddleCenter);
        var scaled = button.AddComponent<SimpleScaledButton>();
        probe.button = scaled;

        var badge = AddBox(button.Transform, "badge", new Vector2(250, 70), new Vector2(64, 64), Gold, 32);
        // The badge overlaps the button's upper right corner (250 + 64 = 314 against a width of
        // 300), so it must let the pointer through to the button.
        badge.GetComponent<EngineImage>()!.RaycastTarget = false;
        PivotAtCentre(badge);
        probe.badgeText = AddLabel(badge.Transform, "count", Vector2.Zero, new Vector2(64, 64), "0", 32, TextAnchor.MiddleCenter, new EngineColor(0.15f, 0.1f, 0.05f));
        probe.badgeEffects = badge.AddComponent<UiEffects>();

        probe.clickText = AddLabel(panel, "clicks", new Vector2(24, 56), new Vector2(372, 44), "Not clicked yet", 28, TextAnchor.MiddleCenter, Muted);
    }

    private static void BuildTabPanel(Transform root, WidgetSmokeProbe probe)
    {
        var panel = AddPanel(root, "tab panel", new Vector2(490, 290), new Vector2(750, 330));
        // Carries only the control. The tab buttons and pages are children of the panel, and the
        // control knows them solely through its connections.
        var tabsObject = UiObjects.Create("tabs", panel);
        SmokeLayout.Place(tabsObject, Vector2.Zero, new Vector2(750, 330));
        var tabs = tabsObject.AddComponent<TabControl>();
        probe.tabs = tabs;

        for (var i = 0; i < TabNames.Length; i++)
        {
            // The step of 235 is the width of 220 plus a gap of 15, which puts the centres at 490
            // + 30 + 110 = 630, then 865 and 1100.
            var tabButton = AddBox(panel, TabNames[i] + " tab", new Vector2(30 + (i * 235), 236), new Vector2(220, 68), TabColor, 16);
            PivotAtCentre(tabButton);
            var selected = AddBox(tabButton.Transform, "selected", Vector2.Zero, new Vector2(220, 68), TabSelectedColor, 16);
            // The highlight covers the whole tab, so as a raycast target it would take the clicks
            // meant for the button beneath.
            selected.GetComponent<EngineImage>()!.RaycastTarget = false;
            AddBox(selected.Transform, "underline", new Vector2(30, 6), new Vector2(160, 6), Gold, 3).GetComponent<EngineImage>()!.RaycastTarget = false;
            AddLabel(tabButton.Transform, "label", Vector2.Zero, new Vector2(220, 68), TabNames[i], 32, TextAnchor.MiddleCenter);
            var trigger = tabButton.AddComponent<SimpleScaledButton>();
            tabButton.AddComponent<Selectable>().selectedObject = selected;

            var page = AddBox(panel, TabNames[i] + " page", new Vector2(30, 24), new Vector2(690, 190), new EngineColor(0.18f, 0.21f, 0.3f), 18);
            AddLabel(page.Transform, "heading", new Vector2(28, 120), new Vector2(634, 50), TabNames[i], 36, TextAnchor.MiddleLeft, Gold);
            AddLabel(page.Transform, "text", new Vector2(28, 16), new Vector2(634, 100), PageTexts[i], 30, TextAnchor.UpperLeft);
            // Closed pages are authored hidden: closing only hides pages the control has opened.
            page.SetActive(false);
            // Ties one page to the button that opens it. Connections are added in TabNames order,
            // which the badge code after the loop relies on.
            var connection = new TabConnection { tabGo = page };
            connection.buttons.Add(trigger);
            tabs.connections.Add(connection);
        }

        // A breathing badge on the shop page shows the repeating effect.
        var fresh = AddBox(tabs.connections[1].tabGo!.Transform, "new badge", new Vector2(560, 120), new Vector2(100, 50), new EngineColor(0.85f, 0.25f, 0.3f), 25);
        PivotAtCentre(fresh);
        AddLabel(fresh.Transform, "label", Vector2.Zero, new Vector2(100, 50), "New!", 28, TextAnchor.MiddleCenter);
        var breathing = fresh.AddComponent<UiEffects>();
        breathing.speedBreathe = 0.8f;
        breathing.breathe = true;
    }

    private static void BuildPagerPanel(Transform root, WidgetSmokeProbe probe)
    {
        var panel = AddPanel(root, "pager panel", new Vector2(40, 40), new Vector2(1200, 230));
        var view = AddBox(panel, "pager", new Vector2(20, 20), new Vector2(640, 190), new EngineColor(0f, 0f, 0f, 0.35f), 18);
        view.AddComponent<RectMask>();
        var content = UiObjects.Create("content", view.Transform);
        // As wide as all pages side by side, while the masked view shows a width of one page.
        SmokeLayout.Place(content, Vector2.Zero, new Vector2(640 * PagerColors.Length, 190));
        for (var i = 0; i < PagerColors.Length; i++)
        {
            var page = UiObjects.Create("page " + (i + 1), content.Transform);
            // This position is already the page's centre, so the pivot is set directly and
            // PivotAtCentre, which would shift it by half a page, is not used. Page 2 is centred
            // at 960 and spans 640 to 1280.
            var pageRect = SmokeLayout.Place(page, new Vector2(320 + (640 * i), 95), new Vector2(640, 190));
            pageRect.Pivot = new Vector2(0.5f, 0.5f);
            // Leaves a margin of 20 at both sides and 16 above and below (20 + 600 + 20 = 640), so
            // neighbouring cards are 40 apart.
            var card = AddBox(page.Transform, "card", new Vector2(20, 16), new Vector2(600, 158), PagerColors[i], 18);
            AddLabel(card.Transform, "label", Vector2.Zero, new Vector2(600, 158), $"Page {i + 1}", 56, TextAnchor.MiddleCenter);
        }

        var pager = view.AddComponent<SnapScrollView>();
        pager.view = (RectTransform)view.Transform;
        pager.content = (RectTransform)content.Transform;
        probe.pager = pager;

        AddLabel(panel, "pager hint", new Vector2(690, 150), new Vector2(490, 44), "Drag the pages sideways", 28, TextAnchor.MiddleLeft, Muted);
        probe.pageText = AddLabel(panel, "page", new Vector2(690, 110), new Vector2(490, 40), $"Page 1 of {PagerColors.Length}", 28, TextAnchor.MiddleLeft);

        var bar = AddBox(panel, "progress", new Vector2(690, 40), new Vector2(480, 48), new EngineColor(0.22f, 0.24f, 0.3f), 24);
        // Starts with no width, matching the "0%" label; the bar reaches it through the
        // RelativeSizeUiElement, set to work along x.
        var fill = AddBox(bar.Transform, "fill", Vector2.Zero, new Vector2(0, 48), Gold, 24);
        fill.GetComponent<EngineImage>()!.RaycastTarget = false;
        var relativeFill = fill.AddComponent<RelativeSizeUiElement>();
        relativeFill.useX = true;
        var progress = bar.AddComponent<ProgressBar>();
        progress.fill = relativeFill;
        progress.valueText = AddLabel(bar.Transform, "value", Vector2.Zero, new Vector2(480, 48), "0%", 30, TextAnchor.MiddleCenter);
        probe.progress = progress;
    }

    private static Transform AddPanel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var panel = AddBox(parent, name, position, size, PanelColor, 24);
        // A panel is only a backdrop, so it takes no pointer input; boxes made directly with
        // AddBox keep the image's default unless the caller changes it.
        panel.GetComponent<EngineImage>()!.RaycastTarget = false;
        return panel.Transform;
    }

    private static SceneObject AddBox(Transform parent, string name, Vector2 position, Vector2 size, EngineColor color, float cornerRadius)
    {
        var box = UiObjects.Create(name, parent);
        SmokeLayout.Place(box, position, size);
        var image = box.AddComponent<EngineImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return box;
    }

    /// <summary>
    /// Labels are never raycast targets, so a press on a caption reaches the box under it. A null
    /// colour leaves the text component's own default in place.
    /// </summary>
    private static Text AddLabel(Transform parent, string name, Vector2 position, Vector2 size, string value, int fontSize, TextAnchor alignment, EngineColor? color = null)
    {
        var label = UiObjects.Create(name, parent);
        SmokeLayout.Place(label, position, size);
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (color is { } tint)
        {
            text.Color = tint;
        }

        return text;
    }

    /// <summary>Keeps the rectangle where it is but scales and turns it about its centre.</summary>
    private static void PivotAtCentre(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position locates the pivot, so moving the pivot to the centre needs a shift
        // of half the size: the play button at (60, 120), sized 300 x 110, goes to (210, 175).
        // Call it once, after placing; a second call would shift the rectangle again.
        rect.AnchoredPosition += rect.SizeDelta / 2f;
    }
}
