using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>How the check screens lay out their elements: plain positions and sizes from the lower-left.</summary>
internal static class SmokeLayout
{
    /// <summary>Anchors the rectangle at its parent's lower-left corner.</summary>
    public static RectTransform Place(SceneObject target, Vector2 position, Vector2 size) =>
        UiObjects.Pin(target, Vector2.Zero, Vector2.Zero, position, size);
}
