/*
 * Checks how anchors, pivot, offsets and size delta combine into a rectangle, and how the canvas
 * scale carries it to the screen. Elements come from MakeRect, or from UiObjects when a test sets
 * the anchors itself. Several tests read rectangles straight after setting a property, since these
 * resolve on reading; where a scaler or a new copy is involved, a frame runs first. The expected
 * numbers rest on an 800 x 600 canvas with its origin at the lower left.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class RectTransformTests : UiTestContext
{
    [Fact]
    public void AnchoredRectsFollowTheirResizedParent()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("panel", canvas.Transform, 100, 100, 400, 200);
        var stretched = UiObjects.PromoteTransform(UiObjects.Create("stretched", panel));
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.OffsetMin = new Vector2(10, 20);
        // The panel's upper right is (500, 300), so these offsets put the far corner at (470,
        // 260). From (110, 120) that leaves 360 x 140.
        stretched.OffsetMax = new Vector2(-30, -40);
        var corner = UiObjects.PromoteTransform(UiObjects.Create("corner", panel));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        // With pivot and anchor both at the upper right, the 50 x 50 square hangs inwards from the
        // corner: 500 - 50 = 450 and 300 - 50 = 250.
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(50, 50);
        StepFrame();

        Assert.Equal(new Rect(110, 120, 360, 140), stretched.GetScreenRect());
        Assert.Equal(new Rect(450, 250, 50, 50), corner.GetScreenRect());

        // No frame follows, so the children must pick up the new parent size when they are read.
        // The corner moves to 700 - 50 = 650 and 400 - 50 = 350.
        panel.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(560, 240), stretched.Rect.Size);
        Assert.Equal(new Rect(110, 120, 560, 240), stretched.GetScreenRect());
        Assert.Equal(new Rect(650, 350, 50, 50), corner.GetScreenRect());
    }

    /// <summary>
    /// The lower left corner lies pivot times size away from the anchored position. For a 50 x 20
    /// rectangle, pivot 0.5 gives -25 and -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, -25f, -10f)]
    [InlineData(1f, 1f, -50f, -20f)]
    public void PivotPlacesTheRectAroundTheAnchoredPosition(float pivotX, float pivotY, float expectedX, float expectedY)
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("r", canvas.Transform, 0, 0, 50, 20);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(200, 100);

        var screen = rect.GetScreenRect();

        Assert.Equal(200 + expectedX, screen.X, 3);
        Assert.Equal(100 + expectedY, screen.Y, 3);
        // The local rectangle is measured from the pivot, so its minimum is the same shift without
        // the 200 and 100.
        Assert.Equal(new Vector2(expectedX, expectedY), rect.Rect.Min);
    }

    [Fact]
    public void OffsetsAndSizeDeltaDescribeTheSameRect()
    {
        var canvas = MakeCanvas();
        var rect = UiObjects.PromoteTransform(UiObjects.Create("r", canvas.Transform));
        rect.AnchorMin = new Vector2(0.25f, 0f);
        rect.AnchorMax = new Vector2(0.75f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(10, 10);
        rect.OffsetMax = new Vector2(-10, -10);

        // The size delta is the upper offset minus the lower one: -10 - 10 = -20. With a central
        // pivot, the offsets of 10 and -10 average to an anchored position of 0.
        Assert.Equal(new Vector2(-20, -20), rect.SizeDelta);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // The anchors span X 200 to 600 and the full height of 600. Moving in 10 on each side
        // gives 380 x 580 at (210, 10).
        Assert.Equal(new Rect(210, 10, 380, 580), rect.GetScreenRect());
    }

    [Fact]
    public void MovingThroughThePlainTransformMovesTheAnchoredPosition()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("r", canvas.Transform, 10, 10, 20, 20);

        rect.LocalPosition += new Vector3(5, 7, 0);
        Assert.Equal(new Vector2(15, 17), rect.AnchoredPosition);

        // World and anchored positions agree here because the element is anchored at the canvas
        // origin and the canvas is not scaled.
        rect.Position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), rect.AnchoredPosition);
    }

    /// <summary>
    /// The width ratio is 800 / 400 = 2 and the height ratio 600 / 600 = 1, so match 0.5 gives the
    /// square root of 2. Physical size gives 144 / 72 = 2.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.ConstantPixelSize, 0f, 96f, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0f, 96f, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1f, 96f, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0.5f, 96f, 1.41421f)]
    [InlineData(ScaleMode.ConstantPhysicalSize, 0f, 144f, 2f)]
    public void ScalerSetsTheCanvasScaleAndTheCanvasCoversTheScreen(ScaleMode mode, float match, float dpi, float expectedScale)
    {
        Input.SetScreen(800, 600, dpi);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = mode;
        // Set in each mode, though only constant pixel size uses it. The row that expects 1 shows
        // that scaling with the screen ignores it.
        scaler.ScaleFactor = 2f;
        scaler.ReferenceResolution = new Vector2(400, 600);
        scaler.MatchWidthOrHeight = match;
        scaler.PhysicalUnit = PhysicalUnit.Points;
        var child = MakeRect("child", canvas.Transform, 10, 10, 50, 50);

        StepFrame();

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        var size = canvas.RectTransform.Rect.Size;
        Assert.Equal(800 / expectedScale, size.X, 2);
        // Rounded because a scale such as the square root of 2 does not multiply back to exactly
        // 800 x 600.
        Assert.Equal(new Rect(0, 0, 800, 600), Round(canvas.RectTransform.GetScreenRect()));
        Assert.Equal(10 * expectedScale, child.GetScreenRect().X, 2);
        Assert.Equal(50 * expectedScale, child.GetScreenRect().Width, 2);
    }

    [Fact]
    public void CopiesOfAUiTemplateKeepTheirRects()
    {
        var canvas = MakeCanvas();
        // The template is built outside the canvas, so its stretched width takes on a meaning only
        // once a copy has a parent.
        var template = UiObjects.CreateTemplate("row");
        var rect = (RectTransform)template.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(-20, 40);
        rect.AnchoredPosition = new Vector2(10, 30);
        var label = UiObjects.PromoteTransform(UiObjects.Create("label", rect));
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = Vector2.Zero;

        var copy = EngineObject.Instantiate(template, canvas.Transform);
        StepFrame();

        var copyRect = Assert.IsType<RectTransform>(copy.Transform);
        // The row spans the canvas width less 20, which is 780, starting at X 10. The label fills
        // the row, so an equal rectangle shows that the child's anchors were copied too.
        Assert.Equal(new Rect(10, 30, 780, 40), copyRect.GetScreenRect());
        Assert.Equal(new Rect(10, 30, 780, 40), ((RectTransform)copy.Transform.GetChild(0)).GetScreenRect());
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
