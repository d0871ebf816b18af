using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// The shapes the home screens are drawn from: rectangles placed by an anchor point of their parent, rounded
/// panels, circles, labels (plain or localised) and buttons with a drop shadow, a face that reacts to hover
/// and press, and a locked look.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Ink = new(0.07f, 0.09f, 0.16f);
    public static readonly Color Panel = new(0.13f, 0.16f, 0.27f, 0.97f);
    public static readonly Color PanelLight = new(0.2f, 0.24f, 0.38f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color GoldDark = new(0.78f, 0.55f, 0.12f);
    public static readonly Color Mist = new(0.8f, 0.84f, 0.92f);
    public static readonly Color Faint = new(0.55f, 0.6f, 0.72f);
    public static readonly Color Green = new(0.27f, 0.7f, 0.38f);
    public static readonly Color Purple = new(0.55f, 0.38f, 0.85f);
    public static readonly Color Orange = new(0.95f, 0.55f, 0.2f);
    public static readonly Color Red = new(0.86f, 0.28f, 0.32f);
    public static readonly Color Blue = new(0.3f, 0.52f, 0.92f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.72f);

    /// <summary>What every button made here plays when pressed.</summary>
    public const string ClickSound = "Click 1";

    /// <summary>A rectangle whose centre sits at <paramref name="position"/> from its parent's anchor point.</summary>
    public static RectTransform Place(SceneObject target, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiObjects.Pin(target, anchor, Centre, position, size);

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place(UiObjects.Create(name, parent), anchor, position, size);

    /// <summary>A rectangle covering its parent less the insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, Vector4 inset = default)
    {
        var rect = UiObjects.PromoteTransform(UiObjects.Create(name, parent));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset.X, inset.Y);
        rect.OffsetMax = new Vector2(-inset.Z, -inset.W);
        return rect;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Circle(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        Box(name, parent, anchor, position, new Vector2(diameter, diameter), color, diameter * 0.5f);

    /// <summary>A panel with a soft shadow below it; returns the panel.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        Box(name + " Shadow", parent, anchor, position + new Vector2(0f, -6f), size, Shadow, radius);
        return Box(name, parent, anchor, position, size, color, radius);
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(name, parent, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = fontSize;
        text.ResizeTextMinSize = Math.Max(10, fontSize / 2);
        return text;
    }

    /// <summary>A label that shows the localised text of <paramref name="key"/> and follows language changes.</summary>
    public static Text Localized(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, anchor, position, size, string.Empty, fontSize, color, alignment);
        text.SceneObject.AddComponent<LocalizedText>().textKey = key;
        return text;
    }

    /// <summary>
    /// A pressable button: a shadow that takes the pointer, a coloured face raised above it, and a locked
    /// look (a grey veil) that the button switches. Its face is the child "Face".
    /// </summary>
    public static T Button<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, float radius)
        where T : Button, new()
    {
        var rect = Node(name, parent, anchor, position, size);
        var shadow = rect.SceneObject.AddComponent<Image>();
        shadow.Color = new Color(face.R * 0.55f, face.G * 0.55f, face.B * 0.55f, face.A);
        shadow.CornerRadius = radius;
        var faceImage = Box("Face", rect, Centre, new Vector2(0f, 4f), size - new Vector2(0f, 4f), face, radius);
        var veil = Box("Locked", rect, Centre, Vector2.Zero, size, new Color(0.12f, 0.13f, 0.16f, 0.7f), radius);
        veil.SceneObject.SetActive(false);
        var button = rect.SceneObject.AddComponent<T>();
        if (button is SimpleScaledButton scaled)
        {
            scaled.sound = ClickSound;
        }

        button.lockedObjects.Add(veil.SceneObject);
        var tint = rect.SceneObject.AddComponent<ButtonTint>();
        tint.face = faceImage;
        return button;
    }

    public static Transform FaceOf(Component button) => button.Transform.Find("Face") ?? button.Transform;

    /// <summary>A gold coin: a rim, a face and a shine.</summary>
    public static void Coin(Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var coin = Node("Coin", parent, anchor, position, new Vector2(diameter, diameter));
        Circle("Rim", coin, Centre, Vector2.Zero, diameter, GoldDark);
        Circle("Face", coin, Centre, new Vector2(0f, diameter * 0.04f), diameter * 0.8f, Gold);
        Circle("Shine", coin, Centre, new Vector2(-diameter * 0.16f, diameter * 0.18f), diameter * 0.22f, new Color(1f, 0.95f, 0.75f));
    }

    /// <summary>The small "watch a video" badge: a play mark on a rounded tile.</summary>
    public static SceneObject VideoBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = Box("Video Icon", parent, anchor, position, new Vector2(40f, 30f), new Color(1f, 1f, 1f, 0.95f), 8f);
        Label("Play", badge.Transform, Centre, new Vector2(2f, 0f), new Vector2(30f, 26f), UiIcons.Battle, 20, Red);
        return badge.SceneObject;
    }

    /// <summary>A hand pointing down, drawn from rounded shapes, its fingertip at the node's centre.</summary>
    public static RectTransform Hand(string name, Transform parent)
    {
        var hand = Node(name, parent, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var graphic = Node("Hand Graphic", hand, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var outline = new Color(0.15f, 0.12f, 0.1f);
        var skin = new Color(1f, 0.9f, 0.78f);
        Box("Finger Outline", graphic, Centre, new Vector2(0f, 38f), new Vector2(30f, 72f), outline, 15f);
        Box("Palm Outline", graphic, Centre, new Vector2(-6f, 86f), new Vector2(66f, 60f), outline, 20f);
        Box("Thumb Outline", graphic, Centre, new Vector2(-42f, 78f), new Vector2(30f, 44f), outline, 14f);
        Box("Finger", graphic, Centre, new Vector2(0f, 38f), new Vector2(22f, 64f), skin, 11f);
        Box("Thumb", graphic, Centre, new Vector2(-42f, 78f), new Vector2(22f, 36f), skin, 10f);
        Box("Palm", graphic, Centre, new Vector2(-6f, 86f), new Vector2(58f, 52f), skin, 17f);
        Box("Knuckles", graphic, Centre, new Vector2(-22f, 64f), new Vector2(26f, 12f), new Color(0.93f, 0.8f, 0.68f), 6f);
        graphic.SceneObject.AddComponent<UiEffects>().moveSpeed = 1.6f;
        return hand;
    }
}
