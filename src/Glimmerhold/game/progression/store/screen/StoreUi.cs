using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>Small builders for the store's canvas elements; positions count from the parent's lower-left corner.</summary>
public static class StoreUi
{
    public static RectTransform Place(SceneObject target, Vector2 position, Vector2 size) =>
        UiObjects.Pin(target, Vector2.Zero, Vector2.Zero, position, size);

    /// <summary>Places a rectangle at an anchor of its parent, the anchor being also its pivot.</summary>
    public static RectTransform At(SceneObject target, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiObjects.Pin(target, anchor, anchor, position, size);

    /// <summary>Fills the parent less the given margins (left, bottom, right, top).</summary>
    public static RectTransform Inset(SceneObject target, float left, float bottom, float right, float top)
    {
        var rect = Stretch(target);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    public static RectTransform Stretch(SceneObject target)
    {
        var rect = UiObjects.PromoteTransform(target);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>An empty element, for grouping.</summary>
    public static SceneObject Group(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var created = UiObjects.Create(name, parent);
        Place(created, position, size);
        return created;
    }

    /// <summary>A filled, optionally rounded rectangle; decoration only unless <paramref name="hit"/> is set.</summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f, bool hit = false)
    {
        var created = UiObjects.Create(name, parent);
        Place(created, position, size);
        var image = created.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = hit;
        return image;
    }

    /// <summary>A circle of the given diameter whose lower-left corner is at <paramref name="position"/>.</summary>
    public static Image Circle(Transform parent, string name, Vector2 position, float diameter, Color color) =>
        Box(parent, name, position, new Vector2(diameter, diameter), color, diameter * 0.5f);

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var created = UiObjects.Create(name, parent);
        Place(created, position, size);
        var text = created.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label whose text follows the localisation table and the display language.</summary>
    public static Text LocalizedLabel(Transform parent, string name, Vector2 position, Vector2 size, string key, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(parent, name, position, size, string.Empty, fontSize, color, alignment);
        text.SceneObject.AddComponent<LocalizedText>().textKey = key;
        return text;
    }
}
