using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// Helpers for 2D views through an orthographic camera: the world rectangle it shows, side tests for boxes,
/// a grid of cells over the view and the rays through its corners; also chunked file routines, separator
/// insertion and pointer scaling by a canvas.
/// </summary>
public static partial class CameraUtils
{
    /// <summary>Rays through the view's bottom-left, top-left, top-right and bottom-right corners, in that order.</summary>
    public static List<Ray> GetViewPortRays(Camera camera) => new(4)
    {
        camera.ViewportPointToRay(new Vector3(0f, 0f, 0f)),
        camera.ViewportPointToRay(new Vector3(0f, 1f, 0f)),
        camera.ViewportPointToRay(new Vector3(1f, 1f, 0f)),
        camera.ViewportPointToRay(new Vector3(1f, 0f, 0f)),
    };

    /// <summary>The world (x, y) of the lower-left corner of the camera's pixel rectangle.</summary>
    public static Vector2 GetMin(Camera camera)
    {
        var world = camera.ScreenToWorldPoint(Vector3.Zero);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The world (x, y) of the upper-right corner of the camera's pixel rectangle.</summary>
    public static Vector2 GetMax(Camera camera)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth, camera.PixelHeight, 0f));
        return new Vector2(world.X, world.Y);
    }

    public static Bounds GetBounds2D(Camera camera)
    {
        var min = GetMin(camera);
        var max = GetMax(camera);
        var position = camera.Transform.Position;
        return new Bounds(new Vector3(position.X, position.Y, 0f), new Vector3(max.X - min.X, max.Y - min.Y, 0f));
    }

    public static bool IsOutLeft(Camera camera, Bounds bounds) => bounds.Max.X < GetMin(camera).X;

    public static bool IsOutRight(Camera camera, Bounds bounds) => bounds.Min.X > GetMax(camera).X;

    public static bool IsOutTop(Camera camera, Bounds bounds) => bounds.Min.Y > GetMax(camera).Y;

    public static bool IsOutBottom(Camera camera, Bounds bounds) => bounds.Max.Y < GetMin(camera).Y;

    /// <summary>True unless the box lies wholly beyond one edge; a partly visible box is in screen.</summary>
    public static bool IsInScreen(Camera camera, Bounds bounds) =>
        !IsOutLeft(camera, bounds) && !IsOutRight(camera, bounds) && !IsOutTop(camera, bounds) && !IsOutBottom(camera, bounds);

    /// <summary>Cell (<paramref name="column"/>, <paramref name="row"/>) of a <paramref name="count"/> by <paramref name="count"/> grid over the view.</summary>
    public static ViewCell GetCell(Camera camera, int column, int row, int count)
    {
        var min = GetMin(camera);
        var max = GetMax(camera);
        var w = (max.X - min.X) / count;
        var h = (max.Y - min.Y) / count;
        var center = new Vector2(w * (column - 1), h * (row - 1)) + min + new Vector2(w / 2f, h / 2f);
        return new ViewCell(center, new Vector2(w, h), count, column, row);
    }

    public static ViewCell GetCell(Camera camera, Vector2Int cell, int count) => GetCell(camera, cell.X, cell.Y, count);

    /// <summary>Divides the pointer's positions and movements by the element's canvas scale factor; returns the same data.</summary>
    public static PointerEventData ApplyCanvasScaling(PointerEventData eventData, UiElementBase element)
    {
        element.ApplyCanvasScaling(eventData);
        return eventData;
    }
}
