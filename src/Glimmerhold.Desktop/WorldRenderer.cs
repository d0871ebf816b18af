/*
 * Draws one frame of the world per Draw call: it sorts the cameras into a reused list, clears the
 * view once, then draws shapes and after them particles inside each camera's 3D mode. Both drawers
 * add to the same Tally, which is closed once per frame, with or without a camera.
 */
using Glimmerhold.Desktop.Rendering;
using Raylib_cs;
using EngineCamera = Glimmerhold.Engine.Camera;

namespace Glimmerhold.Desktop;

/// <summary>Draws the world through every enabled camera, lowest depth first; the first one clears the view.</summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly ShapeDrawer _shapes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly List<EngineCamera> _cameras = new();

    /// <summary>The draw calls and vertices of every frame drawn so far.</summary>
    public DrawTally Tally { get; } = new();

    public void Draw()
    {
        CollectCamerasByDepth();
        if (_cameras.Count == 0)
        {
            // With no camera the view is still cleared, so the previous picture does not linger,
            // and the frame still counts in the tally.
            Raylib.ClearBackground(Color.Black);
            Tally.FrameEnded();
            return;
        }

        Raylib.ClearBackground(RaylibSpace.ToRaylib(_cameras[0].BackgroundColor));
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            // Must come before BeginMode3D, which builds its projection from the clip planes set
            // at that moment.
            Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
            Raylib.BeginMode3D(ToRaylib(camera));
            _shapes.Draw(camera, Tally);
            _particles.Draw(camera, Tally);
            Raylib.EndMode3D();
        }

        Tally.FrameEnded();
    }

    public void Dispose() => _shapes.Dispose();

    private static Camera3D ToRaylib(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        // Raylib wants a point to look at, not a direction, hence position plus forward. For an
        // orthographic camera FovY is the full view height, so a half height of 5 becomes 10.
        return new Camera3D
        {
            Position = RaylibSpace.ToRaylib(position),
            Target = RaylibSpace.ToRaylib(position + transform.Forward),
            Up = RaylibSpace.ToRaylib(transform.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private void CollectCamerasByDepth()
    {
        _cameras.Clear();
        var all = EngineCamera.AllCameras;
        for (var i = 0; i < all.Count; i++)
        {
            // Insertion keeps cameras of equal depth in the order they were enabled.
            var camera = all[i];
            var at = _cameras.Count;
            // Walks back past deeper cameras: with depths 0 and 2 stored, a camera of depth 1
            // lands between them.
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            _cameras.Insert(at, camera);
        }
    }
}
