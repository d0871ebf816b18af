/*
 * Builds UI objects for tests and feeds mouse state into the inherited Input. Each mouse helper
 * writes its input first and then calls StepFrame, so a click takes MouseDown followed by MouseUp,
 * two steps in all.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Testing;

/// <summary>A screen of 800 x 600 pixels with helpers to build canvases and drive the mouse or a finger.</summary>
public abstract class UiTestContext : EngineTestContext
{
    protected UiTestContext()
    {
        Input.SetScreen(800, 600, 96f);
    }

    protected static Canvas MakeCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var root = UiObjects.Create(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle anchored at its parent's lower-left corner, covering (x, y, width, height).</summary>
    protected static RectTransform MakeRect(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = UiObjects.Create(name, parent).Transform as RectTransform;
        // With both anchors and the pivot at zero, SizeDelta is the full size and AnchoredPosition
        // the lower-left corner: (100, 50, 200, 40) spans x 100 to 300 and y 50 to 90.
        rect!.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    protected static T MakeImage<T>(string name, Transform parent, float x, float y, float width, float height)
        where T : Component, new()
    {
        var rect = MakeRect(name, parent, x, y, width, height);
        // The Image is added before T, so it is already on the object when T arrives.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<T>();
    }

    protected void MouseMove(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        StepFrame();
    }

    /// <summary>
    /// Leaves button 0 held; a MouseMove before MouseUp therefore acts as a drag.
    /// </summary>
    protected void MouseDown(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(0, true);
        StepFrame();
    }

    protected void MouseUp(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(0, false);
        StepFrame();
    }
}
