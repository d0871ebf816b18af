/*
 * Registers a scene builder under a name and, when it runs, assembles a test canvas out of engine
 * UI parts. Build makes the camera and the scaled root canvas first, then hangs the panel, button
 * and dial on that root, calling AddRow to fill the panel's scrolling list. SmokeLayout.Place pins
 * the fixed pieces to their parent's lower-left corner, while layout groups arrange the rows.
 * Clicks are handled by UiSmokeButton, which gets its label and image from Build.
 */
using System.Numerics;
using Glimmerhold.Engine;
using EngineColor = Glimmerhold.Engine.Color;
using EngineImage = Glimmerhold.Engine.Image;

namespace Glimmerhold.Desktop;

/// <summary>
/// A screen for checking the UI in a real window: a panel with a title in two colours, a scroll view of
/// rows, a dial filled seven tenths of a turn and a button (centred at 1100, 100 from the lower-left of a 1280 x 720 window) that logs each click.
/// Not part of the game; loaded with --scene UiSmoke.
/// </summary>
public static class UiSmokeScreen
{
    public const string Name = "UiSmoke";
    public const string ClickedLog = "UI smoke button clicked ({0})";

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new EngineColor(0.2f, 0.24f, 0.3f);

        var root = UiObjects.Create("UI smoke screen");
        root.AddComponent<Canvas>().SortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // Positions and sizes below are in units of this 1280 x 720 reference, and match window
        // pixels one to one only at that window size.
        scaler.ReferenceResolution = new Vector2(1280, 720);

        // The panel ends at 40 + 760 = 800 across and 40 + 640 = 680 up, which leaves the right of
        // the canvas to the button and dial.
        var panel = SmokeLayout.Place(UiObjects.Create("panel", root.Transform), new Vector2(40, 40), new Vector2(760, 640));
        var panelImage = panel.SceneObject.AddComponent<EngineImage>();
        panelImage.Color = new EngineColor(0.12f, 0.14f, 0.2f, 0.92f);
        panelImage.CornerRadius = 24;

        var title = SmokeLayout.Place(UiObjects.Create("title", panel), new Vector2(24, 560), new Vector2(712, 60)).SceneObject.AddComponent<Text>();
        title.Value = "Glimmerhold <color=#ffcc33>UI</color> check";
        title.FontSize = 40;
        title.Alignment = TextAnchor.MiddleLeft;

        // The view's top is at 24 + 520 = 544, 16 below the title's lower edge at 560; a taller
        // view would run into the title.
        var view = SmokeLayout.Place(UiObjects.Create("view", panel), new Vector2(24, 24), new Vector2(712, 520));
        view.SceneObject.AddComponent<EngineImage>().Color = new EngineColor(0f, 0f, 0f, 0.3f);
        view.SceneObject.AddComponent<RectMask>();
        var content = UiObjects.PromoteTransform(UiObjects.Create("content", view));
        // Both anchors sit on the view's top edge and span its width, and the pivot is at the top,
        // so the content grows downwards as its height increases. The zero SizeDelta adds nothing
        // to the view's width.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(12, 12, 12, 12);
        column.Spacing = 10;
        column.ChildForceExpandHeight = false;
        // The height follows the rows: 12 of 64, 11 gaps of 10 and 24 of padding make 902, more
        // than the view's 520, so there is something to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        for (var i = 0; i < 12; i++)
        {
            AddRow(content, i);
        }

        var button = SmokeLayout.Place(UiObjects.Create("button", root.Transform), new Vector2(980, 60), new Vector2(240, 80));
        var buttonImage = button.SceneObject.AddComponent<EngineImage>();
        buttonImage.Color = new EngineColor(0.2f, 0.6f, 0.3f);
        buttonImage.CornerRadius = 16;
        var label = SmokeLayout.Place(UiObjects.Create("label", button), Vector2.Zero, new Vector2(240, 80)).SceneObject.AddComponent<Text>();
        label.Value = "Press me";
        label.FontSize = 32;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is left out of pointer hits and the button's
        // own image receives them.
        label.RaycastTarget = false;
        var clicks = button.SceneObject.AddComponent<UiSmokeButton>();
        clicks.label = label;
        clicks.image = buttonImage;

        var dial = SmokeLayout.Place(UiObjects.Create("dial", root.Transform), new Vector2(1040, 200), new Vector2(120, 120)).SceneObject.AddComponent<EngineImage>();
        dial.Color = EngineColor.Yellow;
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        // 0.7 of a full turn is 252 degrees.
        dial.FillAmount = 0.7f;
        dial.RaycastTarget = false;
    }

    private static void AddRow(RectTransform content, int index)
    {
        var row = UiObjects.Create($"row {index}", content);
        var background = row.AddComponent<EngineImage>();
        background.Color = index % 2 == 0 ? new EngineColor(0.25f, 0.3f, 0.45f) : new EngineColor(0.3f, 0.25f, 0.4f);
        background.CornerRadius = 10;
        row.AddComponent<LayoutElement>().PreferredHeight = 64;
        var line = row.AddComponent<HorizontalLayoutGroup>();
        // Padding of 8 above and below leaves 48 of the row's 64, equal to the icon's width; the
        // icon's corner radius of 24 is half of that, which rounds it into a circle.
        line.Padding = new RectOffset(12, 12, 8, 8);
        line.Spacing = 12;
        line.ChildForceExpandWidth = false;
        var icon = UiObjects.Create("icon", row.Transform);
        var iconImage = icon.AddComponent<EngineImage>();
        iconImage.Color = EngineColor.Yellow;
        iconImage.CornerRadius = 24;
        var iconSize = icon.AddComponent<LayoutElement>();
        iconSize.PreferredWidth = 48;
        var text = UiObjects.Create("text", row.Transform).AddComponent<Text>();
        // Index 0 reads "Row 1: 25 coins" and index 11 "Row 12: 300 coins". The quoted colour name
        // exercises a different tag form from the title's hex value.
        text.Value = $"Row {index + 1}: <color=\"orange\">{(index + 1) * 25}</color> coins";
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleLeft;
        // With forced expansion off, the text alone asks for the spare width, so the icon keeps
        // its 48.
        text.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
    }
}
