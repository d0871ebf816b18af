/*
 * Checks how a canvas scales to the screen, lays out on demand, fades through nested groups and
 * sorts against a camera canvas. The tests build UI objects with helpers from UiTestContext, run
 * frames with StepFrame, then read results from the canvas or from CanvasUpdateSystem.Current.
 * Most changes are followed by a frame before the asserts, because scale, draw items and hit order
 * are read as that frame left them. The forced update test is the exception and steps no frame.
 * DrawnAlpha and HitName turn the system's draw list and raycast into single values that can be
 * compared.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class CanvasTests : UiTestContext
{
    /// <summary>
    /// The screen is twice the reference width (1600 / 800) and equal to its height (600 / 600).
    /// Match 0 takes the width ratio 2, match 1 the height ratio 1, and 0.5 their geometric mean,
    /// the square root of 2. Expand takes the smaller ratio and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421356f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 2f)]
    public void ScalerMatchesTheReferenceResolution(ScreenMatchMode mode, float match, float expected)
    {
        Input.SetScreen(1600, 600, 96f);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        StepFrame();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Canvas units are pixels divided by the scale, so at scale 2 the canvas is 800 x 300
        // units and still covers the screen.
        Assert.Equal(1600 / expected, canvas.RectTransform.Width, 2);
        Assert.Equal(600 / expected, canvas.RectTransform.Height, 2);
    }

    [Fact]
    public void PhysicalSizeFollowsTheScreenDensity()
    {
        Input.SetScreen(800, 600, 144f);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPhysicalSize;
        StepFrame();
        // 144 dots per inch over 72 points per inch gives 2. No physical unit is set here, so the
        // default one is under test.
        Assert.Equal(2f, canvas.ScaleFactor, 4);

        // A child 50 canvas units wide covers 100 pixels of the screen.
        var child = MakeRect("child", canvas.Transform, 10, 10, 50, 50);
        StepFrame();
        Assert.Equal(new Rect(20, 20, 100, 100), child.GetScreenRect());
    }

    [Fact]
    public void ForcedUpdateLaysOutWithinTheFrame()
    {
        var canvas = MakeCanvas();
        var row = MakeRect("row", canvas.Transform, 0, 0, 300, 50);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().Padding = new RectOffset(20, 0, 0, 0);
        var cell = MakeRect("cell", row, 0, 0, 40, 40);

        // No frame is stepped, so both the padded position and the batch asserted below can only
        // come from this call.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(20f, cell.GetScreenRect().X, 3);
        Assert.Contains(CanvasUpdateSystem.Current.Batches, b => ReferenceEquals(b.Canvas, canvas));
    }

    [Fact]
    public void NestedCanvasGroupsMultiplyTheirAlphaUnlessOneIgnoresItsParents()
    {
        var canvas = MakeCanvas();
        var outer = MakeRect("outer", canvas.Transform, 0, 0, 400, 400);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = MakeRect("inner", outer, 0, 0, 200, 200);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        inner.SceneObject.AddComponent<Image>();
        StepFrame();
        Assert.Equal(0.25f, DrawnAlpha(inner), 4);

        // The inner group then drops the outer 0.5 and keeps its own, so the alpha rises from 0.5
        // * 0.5 = 0.25 to 0.5.
        innerGroup.IgnoreParentGroups = true;
        StepFrame();
        Assert.Equal(0.5f, DrawnAlpha(inner), 4);
    }

    [Fact]
    public void CameraCanvasLiesUnderTheOverlayAndTakesPointersOnlyWhileItsCameraIsOn()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var world = MakeCanvas("world", sortingOrder: 50);
        world.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        world.WorldCamera = camera;
        world.PlaneDistance = 10f;
        MakeImage<EventRecorder>("worldImage", world.Transform, 0, 0, 200, 200);
        var overlay = MakeCanvas("overlay");
        MakeImage<EventRecorder>("overlayImage", overlay.Transform, 100, 100, 200, 200);
        StepFrame();

        // Both images cover (150, 150). The overlay wins although the camera canvas has sorting
        // order 50, so the order does not lift a camera canvas over an overlay.
        Assert.Equal("overlayImage", HitName(150, 150));
        Assert.Equal("worldImage", HitName(50, 50));
        var centre = world.ScreenToWorldPoint(new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f));
        // The canvas plane lies PlaneDistance in front of a camera left at its starting position,
        // so the middle of the view maps to X 0 and Z 10.
        Assert.Equal(10f, centre.Z, 4);
        Assert.Equal(0f, centre.X, 4);

        camera.Enabled = false;
        StepFrame();
        Assert.Null(HitName(50, 50));
        Assert.DoesNotContain(CanvasUpdateSystem.Current.Batches, b => ReferenceEquals(b.Canvas, world));

        // Without a camera the canvas shows as an overlay, by its own sort order.
        world.WorldCamera = null;
        StepFrame();
        Assert.Equal("worldImage", HitName(150, 150));
    }

    /// <summary>
    /// Takes the alpha from the first draw item whose graphic sits on this rectangle. It throws
    /// when there is none, so an undrawn element cannot pass for a transparent one.
    /// </summary>
    private static float DrawnAlpha(RectTransform rect)
    {
        var items = CanvasUpdateSystem.Current.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i].Graphic.RectTransform, rect))
            {
                return items[i].Alpha;
            }
        }

        throw new InvalidOperationException("The element is not drawn.");
    }

    /// <summary>
    /// Returns null when the ray meets nothing, which lets a test assert a miss as well as a name.
    /// </summary>
    private static string? HitName(float x, float y) =>
        CanvasUpdateSystem.Current.Raycast(new Vector2(x, y), out var hit) ? hit.SceneObject!.Name : null;
}
