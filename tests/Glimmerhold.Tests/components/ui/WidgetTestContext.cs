using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Ui;

/// <summary>An 800 x 600 screen with a canvas, rectangles placed from their parent's lower-left corner, and a mouse.</summary>
public abstract class WidgetTestContext : EngineTestContext
{
    protected WidgetTestContext()
    {
        Input.SetScreen(800, 600, 96f);
        Canvas = UiObjects.Create("canvas").AddComponent<Canvas>();
    }

    protected Canvas Canvas { get; }

    protected static RectTransform MakeRect(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = (RectTransform)UiObjects.Create(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A drawn, hit-testable rectangle carrying <typeparamref name="T"/>.</summary>
    protected static T MakeWidget<T>(string name, Transform parent, float x, float y, float width, float height)
        where T : Component, new()
    {
        var rect = MakeRect(name, parent, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<T>();
    }

    protected void MouseDown(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(0, true);
        StepFrame();
    }

    protected void MouseTo(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        StepFrame();
    }

    protected void MouseUp(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(0, false);
        StepFrame();
    }

    protected static PointerEventData Pointer(int id, Vector2 position = default, Vector2 delta = default) => new(null)
    {
        PointerId = id,
        Position = position,
        Delta = delta,
        Button = PointerButton.Left,
    };
}
