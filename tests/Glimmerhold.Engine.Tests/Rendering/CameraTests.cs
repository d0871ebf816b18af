/*
 * Checks Camera's conversions between world, viewport and screen, its picking rays, the choice of
 * Camera.Main and the culling mask. The pixel size is static state shared by all cameras: the
 * constructor sets it to 200 by 100, so the aspect is 2, and Dispose puts it back. Viewport points
 * run from (0, 0) at the lower left to (1, 1) at the upper right, with the distance along the view
 * direction in Z.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestContext
{
    private const float Tolerance = 1e-3f;

    public CameraTests() => Camera.SetPixelSize(200, 100);

    public override void Dispose()
    {
        // The size is static and outlives this instance, so leaving it at 200 by 100 would change
        // the aspect for tests that run later.
        Camera.SetPixelSize(1280, 720);
        base.Dispose();
    }

    [Theory]
    [InlineData(false, 3f, -2f, 10f)]
    [InlineData(false, -7f, 4f, 25f)]
    [InlineData(true, 3f, -2f, 10f)]
    [InlineData(true, -7f, 4f, 25f)]
    public void WorldAndViewportPointsRoundTripThroughATurnedCamera(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1f, 8f, -5f), orthographic);
        camera.Transform.EulerAngles = new Vector3(30f, 20f, 0f);
        // The point is built from the camera's own axes, so its depth must come out as z however
        // the camera is turned.
        var world = camera.Transform.Position + (camera.Transform.Forward * z) + (camera.Transform.Right * x) + (camera.Transform.Up * y);

        var viewport = camera.WorldToViewportPoint(world);

        Assert.Equal(z, viewport.Z, Tolerance);
        AssertClose(world, camera.ViewportToWorldPoint(viewport));
        AssertClose(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
    }

    [Fact]
    public void PerspectiveViewEdgesFollowTheVerticalFieldOfViewAndAspect()
    {
        var camera = MakeCamera(Vector3.Zero, orthographic: false);
        camera.FieldOfView = 90f;

        // At distance 10 a 90 degree view is 20 high and, at aspect 2, 40 wide.
        AssertClose(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 0f, 10f)));
        AssertClose(new Vector3(1f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(20f, 10f, 10f)));
        AssertClose(new Vector3(0f, 0f, 10f), camera.WorldToViewportPoint(new Vector3(-20f, -10f, 10f)));
        // Screen points are viewport points times the pixel size, (1, 1) becoming (200, 100), with
        // the depth unchanged.
        AssertClose(new Vector3(200f, 100f, 10f), camera.WorldToScreenPoint(new Vector3(20f, 10f, 10f)));
    }

    [Fact]
    public void OrthographicViewIsTwiceTheSizeHighAtAnyDistance()
    {
        var camera = MakeCamera(new Vector3(0f, 10f, 0f), orthographic: true);
        camera.OrthographicSize = 5f;
        // The view runs along the world Y axis, which therefore cannot serve as the up direction;
        // +Z is given instead.
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

        // Looking straight down with +Z as screen up: world +X is screen right.
        AssertClose(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(Vector3.Zero));
        AssertClose(new Vector3(1f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(10f, 0f, 5f)));
        // Size 5 is half the height, so at aspect 2 the view reaches 10 sideways. This point at
        // height 6 is only 4 away from the camera, yet it lands on the edge just as the one at
        // distance 10 does.
        AssertClose(new Vector3(0f, 0f, 4f), camera.WorldToViewportPoint(new Vector3(-10f, 6f, -5f)));
    }

    [Fact]
    public void PointsBehindAPerspectiveCameraHaveNegativeDepth()
    {
        var camera = MakeCamera(Vector3.Zero, orthographic: false);

        Assert.True(camera.WorldToViewportPoint(new Vector3(1f, 1f, -3f)).Z < 0f);
        // A point at depth 0 lies in the plane of the camera, where dividing by depth would give
        // infinity; the result still has to be finite.
        Assert.True(float.IsFinite(camera.WorldToViewportPoint(new Vector3(1f, 1f, 0f)).X));
    }

    [Fact]
    public void PerspectiveRaysStartOnTheNearPlaneAndPassThroughThePixel()
    {
        var camera = MakeCamera(new Vector3(2f, 5f, -10f), orthographic: false);
        camera.Transform.LookAt(Vector3.Zero);

        // Pixel (100, 50) is the middle of the 200 by 100 view, so this ray runs straight along
        // the view direction.
        var centre = camera.ScreenPointToRay(new Vector3(100f, 50f, 0f));
        AssertClose(camera.Transform.Position + (camera.Transform.Forward * camera.NearClipPlane), centre.Origin);
        AssertClose(camera.Transform.Forward, centre.Direction);

        var corner = camera.ScreenPointToRay(new Vector3(200f, 0f, 0f));
        // Pixel (200, 0) is the lower right corner, viewport (1, 0). The depth of 30 is arbitrary,
        // since any point further along the same ray gives the same direction.
        var throughCorner = camera.ViewportToWorldPoint(new Vector3(1f, 0f, 30f));
        var toCorner = Vector3.Normalize(throughCorner - corner.Origin);
        AssertClose(toCorner, corner.Direction);
        Assert.Equal(1f, corner.Direction.Length(), Tolerance);
    }

    [Fact]
    public void OrthographicRaysAreParallelToTheView()
    {
        var camera = MakeCamera(new Vector3(0f, 10f, 0f), orthographic: true);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

        var ray = camera.ViewportPointToRay(new Vector3(0f, 1f, 0f));

        AssertClose(-Vector3.UnitY, ray.Direction);
        // Viewport (0, 1) is the upper left. The expected 10 and 5 rely on the default
        // orthographic size being 5, as the test does not set one.
        AssertClose(new Vector3(-10f, 10f - camera.NearClipPlane, 5f), ray.Origin);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraElseTheFirstEnabledOne()
    {
        Assert.Null(Camera.Main);

        var plain = MakeCamera(Vector3.Zero, orthographic: false);
        Assert.Same(plain, Camera.Main);

        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var secondTagged = new SceneObject("second") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Tagged cameras come before the untagged one although it was created first; between the
        // two tagged ones the earlier wins.
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(secondTagged, Camera.Main);

        // Deactivating the object takes its camera out of the choice just as disabling the
        // component does.
        secondTagged.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        EngineObject.Destroy(plain.SceneObject);
        // Destroy takes effect at the end of the frame, so the camera is gone only after this
        // step.
        StepFrame();
        Assert.Null(Camera.Main);
        // Two camera components still exist here, but one is disabled and the other is on an
        // inactive object, so neither is listed.
        Assert.Empty(Camera.AllCameras);

        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }

    [Fact]
    public void TemplateCamerasAreNotCounted()
    {
        var template = SceneObject.CreateTemplate("camera template");
        template.AddComponent<Camera>();

        Assert.Null(Camera.Main);

        // The camera on the template is passed over, while the one on its instantiated copy counts
        // at once.
        var copy = EngineObject.Instantiate(template);
        Assert.Same(copy.GetComponent<Camera>(), Camera.Main);
    }

    /// <summary>
    /// Each layer is one bit of the mask: 0b0101 has bits 0 and 2 set, so it draws layer 2 but not
    /// 1. In -1 all 32 bits are set, including the sign bit for layer 31.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(0b0101, 2, true)]
    [InlineData(0b0101, 1, false)]
    [InlineData(0, 0, false)]
    public void CullingMaskSelectsLayers(int mask, int layer, bool drawn)
    {
        var camera = MakeCamera(Vector3.Zero, orthographic: false);
        camera.CullingMask = mask;

        Assert.Equal(drawn, camera.DrawsLayer(layer));
    }

    private static Camera MakeCamera(Vector3 position, bool orthographic)
    {
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = position;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares by distance rather than per component, so the whole error vector has to stay
        // below the tolerance.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}");
    }
}
