using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Ui;

/// <summary>The UI test screen with one canvas ready for widgets, and hand-made pointer data.</summary>
public abstract class WidgetTestContext : UiTestContext
{
    protected WidgetTestContext()
    {
        Canvas = MakeCanvas();
    }

    protected Canvas Canvas { get; }

    /// <summary>A drawn, hit-testable rectangle carrying <typeparamref name="T"/>.</summary>
    protected static T MakeWidget<T>(string name, Transform parent, float x, float y, float width, float height)
        where T : Component, new() => MakeImage<T>(name, parent, x, y, width, height);

    protected void MouseTo(float x, float y) => MouseMove(x, y);

    protected static PointerEventData Pointer(int id, Vector2 position = default, Vector2 delta = default) => new(null)
    {
        PointerId = id,
        Position = position,
        Delta = delta,
        Button = PointerButton.Left,
    };
}
