/*
 * Checks how a CameraBrain picks the live VirtualCamera and carries its position, aim and lens
 * over to the real Camera on the same object. The constructor builds that camera, each test adds
 * virtual cameras and steps time, and the results are read from the real camera. The highest
 * priority wins, and a change of live camera is blended over time.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Rendering;

public sealed class CameraRigTests : EngineTestContext
{
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraRigTests()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = main.AddComponent<Camera>();
        _brain = main.AddComponent<CameraBrain>();
        // A one-second blend lets the tests stop in the middle with 0.5 s and get past the end
        // with 1.1 s.
        _brain.BlendDuration = 1f;
    }

    private static VirtualCamera AddVirtualCamera(string name, Vector3 position, int priority, float fieldOfView)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.Lens.FieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void HigherPriorityCameraBecomesLiveAfterItsBlend()
    {
        var wide = AddVirtualCamera("wide", new Vector3(0f, 10f, 0f), 10, 60f);
        // The first live camera is taken over without a blend, so one frame is enough to reach its
        // exact position.
        StepFrame();
        Assert.Same(wide, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0f, 10f, 0f), _camera.Transform.Position);

        var close = AddVirtualCamera("close", new Vector3(10f, 10f, 0f), 20, 30f);
        StepSeconds(0.5f);
        Assert.Same(close, _brain.ActiveVirtualCamera);
        Assert.True(_brain.IsBlending);
        // Halfway through, X is near 5 of 10 and the field of view near 45, between 60 and 30. The
        // ranges leave room for frame steps and the shape of the blend.
        Assert.InRange(_camera.Transform.Position.X, 3f, 7f);
        Assert.InRange(_camera.FieldOfView, 37f, 53f);

        StepSeconds(0.6f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _camera.Transform.Position.X, 3);
        Assert.Equal(30f, _camera.FieldOfView, 3);
    }

    [Fact]
    public void LiveCameraFollowsItsTargetAndLooksAtIt()
    {
        var target = new SceneObject("group centre");
        var rig = AddVirtualCamera("battle", Vector3.Zero, 10, 40f);
        rig.Follow = target.Transform;
        rig.LookAt = target.Transform;
        rig.FollowOffset = new Vector3(0f, 12f, -8f);

        // The target moves after the rig is set up, so the result must come from its position at
        // the frame: (5, 0, 5) plus the offset (0, 12, -8) gives (5, 12, -3).
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        StepFrame();

        Assert.Equal(new Vector3(5f, 12f, -3f), _camera.Transform.Position);
        var toTarget = Vector3.Normalize(new Vector3(0f, -12f, 8f));
        // For unit vectors, a dot product above 0.999 means an angle of less than about 2.6
        // degrees.
        Assert.True(Vector3.Dot(_camera.Transform.Forward, toTarget) > 0.999f);
    }

    [Fact]
    public void DisablingTheLiveCameraBlendsBackAndTiesGoToTheLastEnabled()
    {
        var first = AddVirtualCamera("first", Vector3.Zero, 10, 60f);
        var second = AddVirtualCamera("second", new Vector3(4f, 0f, 0f), 10, 60f);
        StepFrame();
        // Both have priority 10, so the one enabled last is live.
        Assert.Same(second, _brain.ActiveVirtualCamera);

        second.Enabled = false;
        // Long enough for the one-second blend from X 4 back to X 0 to finish.
        StepSeconds(1.1f);

        Assert.Same(first, _brain.ActiveVirtualCamera);
        Assert.Equal(0f, _camera.Transform.Position.X, 3);
    }

    [Fact]
    public void OrthographicLensReachesTheCamera()
    {
        var top = AddVirtualCamera("top", new Vector3(0f, 30f, 0f), 10, 60f);
        top.Lens.Orthographic = true;
        top.Lens.OrthographicSize = 15f;
        StepFrame();

        Assert.True(_camera.Orthographic);
        Assert.Equal(15f, _camera.OrthographicSize);
    }
}
