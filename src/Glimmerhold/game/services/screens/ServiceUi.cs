using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The look the services' screens share (dark cards, gold titles, green primary buttons) and the small
/// builders they are made of. Positions are offsets of an element's centre from its parent's centre, in the
/// 1280 x 720 reference canvas.
/// </summary>
public static class ServiceUi
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.72f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.2f, 0.98f);
    public static readonly Color CardEdge = new(0.3f, 0.36f, 0.52f, 1f);
    public static readonly Color Inset = new(0.17f, 0.2f, 0.3f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color TextLight = new(0.93f, 0.95f, 1f);
    public static readonly Color TextMuted = new(0.7f, 0.75f, 0.86f);
    public static readonly Color Primary = new(0.2f, 0.64f, 0.34f);
    public static readonly Color Secondary = new(0.27f, 0.32f, 0.46f);
    public static readonly Color Danger = new(0.74f, 0.27f, 0.27f);
    public static readonly Color SwitchOff = new(0.33f, 0.36f, 0.45f);
    public static readonly Color SwitchOn = new(0.25f, 0.72f, 0.4f);

    /// <summary>An empty element filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var element = UiObjects.Create(name, parent);
        var rect = UiObjects.PromoteTransform(element);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>An element of a size, centred at an offset from its parent's centre.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        return UiObjects.Pin(UiObjects.Create(name, parent), centre, centre, offset, size);
    }

    /// <summary>A full-screen dimmer that also keeps clicks from reaching what lies under it.</summary>
    public static RectTransform DimmedBackdrop(Transform parent)
    {
        var rect = Fill(parent, "Backdrop");
        rect.SceneObject.AddComponent<Image>().Color = Backdrop;
        return rect;
    }

    /// <summary>A rounded card with a thin lighter edge.</summary>
    public static RectTransform CardPanel(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var edge = Box(parent, name, offset, size + new Vector2(4f, 4f), CardEdge, 26f);
        edge.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var card = Box(edge, "Card", Vector2.Zero, size, Card, 24f);
        return card;
    }

    public static RectTransform Box(Transform parent, string name, Vector2 offset, Vector2 size, Color color, float cornerRadius)
    {
        var rect = Place(parent, name, offset, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return rect;
    }

    /// <summary>A text showing the localised text of <paramref name="key"/>.</summary>
    public static Text Label(Transform parent, string name, string key, Vector2 offset, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = PlainLabel(parent, name, string.Empty, offset, size, fontSize, color, alignment);
        text.SceneObject.AddComponent<LocalizedText>().textKey = key;
        return text;
    }

    /// <summary>A text showing a fixed text (numbers, developer words).</summary>
    public static Text PlainLabel(Transform parent, string name, string value, Vector2 offset, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rect = Place(parent, name, offset, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A pressable button with a localised caption.</summary>
    public static SimpleScaledButton Button(Transform parent, string name, string key, Vector2 offset, Vector2 size, Color color, int fontSize = 28)
    {
        var rect = Box(parent, name, offset, size, color, size.Y / 2f);
        Label(rect, "Caption", key, Vector2.Zero, size - new Vector2(16f, 0f), fontSize, TextLight);
        return rect.SceneObject.AddComponent<SimpleScaledButton>();
    }

    /// <summary>A pressable button with a fixed caption.</summary>
    public static SimpleScaledButton PlainButton(Transform parent, string name, string caption, Vector2 offset, Vector2 size, Color color, int fontSize = 22)
    {
        var rect = Box(parent, name, offset, size, color, Math.Min(size.Y / 2f, 14f));
        PlainLabel(rect, "Caption", caption, Vector2.Zero, size - new Vector2(12f, 0f), fontSize, TextLight, TextAnchor.MiddleCenter);
        return rect.SceneObject.AddComponent<SimpleScaledButton>();
    }

    /// <summary>An on/off switch: a track with a sliding knob; a click flips it.</summary>
    public static ToggleButtonExtension Switch(Transform parent, string name, Vector2 offset, bool on = true)
    {
        var size = new Vector2(84f, 44f);
        var track = Box(parent, name, offset, size, SwitchOff, size.Y / 2f);
        var knob = Box(track, "Knob", Vector2.Zero, new Vector2(36f, 36f), TextLight, 18f);
        knob.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        track.SceneObject.AddComponent<PointerEventTrigger>();
        var toggle = track.SceneObject.AddComponent<ToggleButtonExtension>();
        toggle.toggleOn = on;
        var view = track.SceneObject.AddComponent<ToggleSwitchView>();
        view.track = track.SceneObject.GetComponent<Image>();
        view.knob = knob;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a gold fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 offset, float width, float min, float max, float value)
    {
        var track = Box(parent, name, offset, new Vector2(width, 14f), SwitchOff, 7f);
        var fill = Fill(track, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = Gold;
        fillImage.CornerRadius = 7f;
        fillImage.RaycastTarget = false;
        var handleArea = Fill(track, "Handle Area");
        var handle = Place(handleArea, "Handle", Vector2.Zero, new Vector2(30f, 30f));
        handle.AnchorMin = new Vector2(0f, 0.5f);
        handle.AnchorMax = new Vector2(0f, 0.5f);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Color = TextLight;
        handleImage.CornerRadius = 15f;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text entry with a muted placeholder.</summary>
    public static InputField TextInput(Transform parent, string name, Vector2 offset, Vector2 size, string placeholderKey)
    {
        var box = Box(parent, name, offset, size, Inset, 12f);
        var placeholder = Label(box, "Placeholder", placeholderKey, Vector2.Zero, size - new Vector2(24f, 0f), 22, TextMuted, TextAnchor.MiddleLeft);
        var text = PlainLabel(box, "Text", string.Empty, Vector2.Zero, size - new Vector2(24f, 0f), 22, TextLight);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        return input;
    }
}
