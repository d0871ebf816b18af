using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>Making scene objects that live on a canvas.</summary>
public static class UiObjects
{
    /// <summary>A new object with a rectangle transform, under <paramref name="parent"/> (or a scene root).</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, parent);
        PromoteTransform(created);
        return created;
    }

    /// <summary>A new template root (belongs to no scene) with a rectangle transform.</summary>
    public static SceneObject CreateTemplate(string name)
    {
        var created = SceneObject.CreateTemplate(name);
        PromoteTransform(created);
        return created;
    }

    /// <summary>The object's rectangle transform, swapping its plain transform for one when needed.</summary>
    public static RectTransform PromoteTransform(SceneObject target)
    {
        if (target.Transform is RectTransform rect)
        {
            return rect;
        }

        target.ReplaceTransform(new RectTransform());
        return (RectTransform)target.Transform;
    }

    /// <summary>
    /// Pins the object's rectangle to one point of its parent: anchored at <paramref name="anchor"/>, turning about
    /// <paramref name="pivot"/>, <paramref name="size"/> big and <paramref name="position"/> away from the anchor.
    /// </summary>
    public static RectTransform Pin(SceneObject target, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = PromoteTransform(target);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
