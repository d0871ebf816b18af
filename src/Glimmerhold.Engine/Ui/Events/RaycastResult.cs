using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>A raycast target under a pointer: the graphic, its canvas, the point, and its place from the top (0 top-most).</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, int Depth, int SortingOrder)
{
    /// <summary>The object that was hit; null when nothing was.</summary>
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic.IsAlive();
}
