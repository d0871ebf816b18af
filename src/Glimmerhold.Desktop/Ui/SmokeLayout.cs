using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>How the check screens lay out their elements: plain positions and sizes from the lower-left.</summary>
internal static class SmokeLayout
{
    /// <summary>Anchors the rectangle at its parent's lower-left corner.</summary>
    public static RectTransform Place(SceneObject target, Vector2 position, Vector2 size)
    {
        var rect = UiObjects.PromoteTransform(target);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
