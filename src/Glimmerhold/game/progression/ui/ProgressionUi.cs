/*
 * Creates and dresses child rectangles for the progression screens. Span, Fill and Place make a
 * child and decide how it sits in its parent; Paint and Write add an image or a text to a
 * rectangle that exists already, and the label helpers join both steps. Each helper returns what
 * it made, so callers can nest the calls or keep the result for later wiring. The class holds only
 * fixed colours and no state.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>The small building steps the equipment and upgrade screens are made of.</summary>
internal static class ProgressionUi
{
    /// <summary>
    /// The fourth number is alpha: a little of what lies behind this panel shows through, and
    /// rather more through Veil.
    /// </summary>
    public static readonly Color Panel = new(0.11f, 0.13f, 0.2f, 0.96f);
    public static readonly Color PanelLight = new(0.18f, 0.21f, 0.31f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color Muted = new(0.72f, 0.77f, 0.88f);
    public static readonly Color Green = new(0.25f, 0.66f, 0.33f);
    public static readonly Color Veil = new(0.05f, 0.06f, 0.1f, 0.72f);

    /// <summary>A child spanning the given fractions of its parent.</summary>
    public static RectTransform Span(string name, Transform parent, Vector2 min, Vector2 max)
    {
        // With the anchors at the fractions and both offsets at zero, the edges lie exactly on the
        // anchors and the child resizes with its parent. A caller may change the offsets
        // afterwards to grow or shrink it by a fixed amount, as the glow behind an upgrade card
        // does.
        var rect = UiObjects.PromoteTransform(UiObjects.Create(name, parent));
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    public static RectTransform Fill(string name, Transform parent) => Span(name, parent, Vector2.Zero, Vector2.One);

    /// <summary>A child of a fixed size whose centre sits at a fraction of its parent, shifted by an offset.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size) =>
        UiObjects.Pin(UiObjects.Create(name, parent), anchor, new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>
    /// Adds a new image on each call, so call it once per rectangle. Pointer catching is off unless
    /// asked for, which keeps decoration from taking clicks meant for the control beneath it.
    /// </summary>
    public static Image Paint(RectTransform rect, Color color, float cornerRadius, bool catchesPointer = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// A colour cannot be a constant default value, so null stands for white. Text never catches
    /// the pointer.
    /// </summary>
    public static Text Write(RectTransform rect, string value, int size, TextAnchor alignment, Color? color = null)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Color = color ?? Color.White;
        return text;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string value, int fontSize, TextAnchor alignment, Color? color = null) =>
        Write(Place(name, parent, anchor, offset, size), value, fontSize, alignment, color);

    /// <summary>A text that shows a key's text in the current language, filled once the texts are loaded.</summary>
    public static Text Localized(RectTransform rect, string key, int size, TextAnchor alignment, Color? color = null)
    {
        // The key can be set only after the component has been added, so anything the component
        // does at the moment of adding cannot see it yet.
        var text = Write(rect, string.Empty, size, alignment, color);
        rect.SceneObject.AddComponent<LocalizedText>().textKey = key;
        return text;
    }

    public static Text LocalizedLabel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string key, int fontSize, TextAnchor alignment, Color? color = null) =>
        Localized(Place(name, parent, anchor, offset, size), key, fontSize, alignment, color);

    /// <summary>
    /// Scales the colour channels towards black: factor 1 changes nothing and 0 gives black.
    /// </summary>
    public static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>
    /// Moves each channel the given share of the way to 1, so for amounts from 0 to 1 a channel
    /// within that range cannot overshoot: 0.2 with amount 0.55 becomes 0.2 + 0.8 * 0.55 = 0.64.
    /// </summary>
    public static Color Lighter(Color color, float amount) => new(
        color.R + ((1f - color.R) * amount),
        color.G + ((1f - color.G) * amount),
        color.B + ((1f - color.B) * amount),
        color.A);
}
