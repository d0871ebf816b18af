/*
 * Checks the view helpers of CameraUtils, the copying of settings to and from a camera, and two
 * components that depend on the main camera. The constructor gives each test an orthographic
 * camera with a view of 8 by 4 units around the origin, and the expected numbers follow from that.
 * The pixel size is static state on Camera, so Dispose puts it back after each test. The component
 * tests tag the camera as main themselves.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class CameraUtilsViewTests : EngineTestContext
{
    private readonly Camera _camera;

    public CameraUtilsViewTests()
    {
        // An orthographic view from (-4, -2) to (4, 2).
        Camera.SetPixelSize(800, 400);
        // The orthographic size is half the view height, so 2 gives y from -2 to 2, and the
        // 800:400 aspect doubles that to x from -4 to 4.
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 2f;
    }

    public override void Dispose()
    {
        // The static size would otherwise leak into tests that run later and expect 1280 by 720.
        Camera.SetPixelSize(1280, 720);
        base.Dispose();
    }

    [Fact]
    public void ViewRectangleAndCells()
    {
        VectorAssert.Near(new Vector2(-4, -2), CameraUtils.GetMin(_camera));
        VectorAssert.Near(new Vector2(4, 2), CameraUtils.GetMax(_camera));

        // Cells are numbered from 1 at the bottom left. Splitting 8 by 4 into 4 parts each way
        // gives cells of 2 by 1, so the first centre is (-4 + 1, -2 + 0.5) = (-3, -1.5).
        var first = CameraUtils.GetCell(_camera, 1, 1, 4);
        var last = CameraUtils.GetCell(_camera, new Vector2Int(4, 4), 4);

        VectorAssert.Near(new Vector2(-3, -1.5f), first.Center);
        VectorAssert.Near(new Vector2(2, 1), first.Size);
        VectorAssert.Near(new Vector2(3, 1.5f), last.Center);
        VectorAssert.Near(new Vector2(2, 2), last.TopLeft);
        VectorAssert.Near(new Vector2(4, 1), last.BottomRight);
        Assert.Equal(4, last.Divisor);
    }

    [Fact]
    public void BoxesTouchingAnEdgeAreInScreen()
    {
        // The right side lies exactly on the view's left edge at -4, which still counts as on
        // screen; a gap of 0.01 in the next box is enough to be out.
        var touchingLeft = Bounds.FromMinMax(new Vector3(-6, 0, 0), new Vector3(-4, 1, 0));
        var beyondLeft = Bounds.FromMinMax(new Vector3(-6, 0, 0), new Vector3(-4.01f, 1, 0));
        var aboveTop = Bounds.FromMinMax(new Vector3(0, 2.5f, 0), new Vector3(1, 3, 0));

        Assert.False(CameraUtils.IsOutLeft(_camera, touchingLeft));
        Assert.True(CameraUtils.IsInScreen(_camera, touchingLeft));
        Assert.False(CameraUtils.IsInScreen(_camera, beyondLeft));
        Assert.True(CameraUtils.IsOutTop(_camera, aboveTop));
        Assert.Equal(new Vector3(8, 4, 0), CameraUtils.GetBounds2D(_camera).Size);
    }

    [Fact]
    public void CornerRaysGoClockwiseFromBottomLeft()
    {
        // The list order is bottom left, top left, top right, bottom right. The signs of the
        // origins are enough to tell the corners apart.
        var rays = CameraUtils.GetViewPortRays(_camera);

        Assert.Equal(4, rays.Count);
        Assert.True(rays[0].Origin.X < 0 && rays[0].Origin.Y < 0);
        Assert.True(rays[1].Origin.X < 0 && rays[1].Origin.Y > 0);
        Assert.True(rays[2].Origin.X > 0 && rays[2].Origin.Y > 0);
        Assert.True(rays[3].Origin.X > 0 && rays[3].Origin.Y < 0);
    }

    [Fact]
    public void SettingsRoundTripThroughTheCamera()
    {
        // Projection, mask and field of view are given values of their own here; the constructor
        // made the camera orthographic, so reading false back shows that the flag was really
        // written.
        var setting = new CameraSetting
        {
            position = new Vector3(1, 2, -10),
            rotation = new Vector3(0, 90, 0),
            scale = Vector3.One,
            backgroundColor = Color.Red,
            cullingMask = 5,
            orthographic = false,
            orthographicSize = 3f,
            fieldOfView = 45f,
        };

        Utils.ApplySetting(_camera, setting);
        var read = Utils.GetSetting(_camera);

        Assert.Equal(setting.position, read.position);
        Assert.Equal(90f, read.rotation.Y, 3);
        Assert.Equal(5, read.cullingMask);
        Assert.False(read.orthographic);
        Assert.Equal(45f, read.fieldOfView);
        Assert.Equal(Color.Red, read.backgroundColor);
    }

    [Fact]
    public void LookAtInVectorModeFacesTheDirectionAndInCameraModeFollowsTheCamera()
    {
        _camera.Tag = Camera.MainCameraTag;
        var facing = new SceneObject("facing");
        facing.Transform.Position = new Vector3(3, 1, -7);
        var look = facing.AddComponent<Glimmerhold.Components.Scripts.LookAt>();
        look.type = Glimmerhold.Components.Scripts.LookAt.LookType.Vector;
        // A direction, not a point to look at: from (3, 1, -7) a target at (0, 0, 5) would give a
        // slanted forward vector. Its length of 5 has no effect.
        look.vector = new Vector3(0, 0, 5);

        StepFrame();
        VectorAssert.Near(Vector3.UnitZ, facing.Transform.Forward);

        look.type = Glimmerhold.Components.Scripts.LookAt.LookType.Camera;
        // Same x and y as the object but 10 units lower in z, so facing the camera means exactly
        // -Z.
        _camera.Transform.Position = new Vector3(3, 1, -17);
        StepFrame();
        VectorAssert.Near(-Vector3.UnitZ, facing.Transform.Forward);
    }

    [Fact]
    public void CanvasGoesInFrontOfWhicheverCameraIsMainWhenEnabled()
    {
        _camera.Tag = Camera.MainCameraTag;
        var ui = UiObjects.Create("ui");
        var canvas = ui.AddComponent<Canvas>();
        ui.AddComponent<GetMainCameraController>();

        // No frame has been stepped: adding the controller to an active object is enough to set up
        // the canvas.
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(_camera, canvas.WorldCamera);

        // The main tag changes hands while the object is inactive, so the new camera can be picked
        // up when the object is enabled again. The old camera loses its tag first, which leaves
        // one candidate.
        ui.SetActive(false);
        _camera.Tag = SceneObject.DefaultTag;
        var next = new SceneObject("next camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        ui.SetActive(true);

        Assert.Same(next, canvas.WorldCamera);
    }
}
