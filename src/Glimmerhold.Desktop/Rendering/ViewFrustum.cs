using System.Numerics;
using EngineCamera = Glimmerhold.Engine.Camera;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>What a camera sees, in the camera's own space (+Z ahead, +X right, +Y up), for skipping shapes off screen.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _toLocal;
    private readonly float _near;
    private readonly float _far;
    private readonly bool _orthographic;
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    // Unit inward normals of the side planes (perspective): x of the left/right pair, y of the top/bottom pair, and z of each.
    private readonly float _sideX;
    private readonly float _sideXz;
    private readonly float _sideY;
    private readonly float _sideYz;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, bool orthographic, float orthographicSize)
    {
        _position = position;
        _toLocal = Quaternion.Inverse(rotation);
        _near = near;
        _far = far;
        _orthographic = orthographic;
        _halfHeight = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        _halfWidth = _halfHeight * aspect;
        var x = 1f / MathF.Sqrt(1f + (_halfWidth * _halfWidth));
        var y = 1f / MathF.Sqrt(1f + (_halfHeight * _halfHeight));
        (_sideX, _sideXz) = (x, _halfWidth * x);
        (_sideY, _sideYz) = (y, _halfHeight * y);
    }

    public static ViewFrustum Of(EngineCamera camera) => new(
        camera.Transform.Position,
        camera.Transform.Rotation,
        camera.FieldOfView,
        camera.Aspect,
        camera.NearClipPlane,
        camera.FarClipPlane,
        camera.Orthographic,
        camera.OrthographicSize);

    /// <summary>Whether any of the ball at <paramref name="center"/> may be in view.</summary>
    public bool MayShow(Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - _position, _toLocal);
        if (local.Z < _near - radius || local.Z > _far + radius)
        {
            return false;
        }

        if (_orthographic)
        {
            return MathF.Abs(local.X) <= _halfWidth + radius && MathF.Abs(local.Y) <= _halfHeight + radius;
        }

        // Distance inside each side plane; a plane through the eye with inward normal (-sx, 0, sxz) and its mirror.
        var zx = local.Z * _sideXz;
        var zy = local.Z * _sideYz;
        return zx - (MathF.Abs(local.X) * _sideX) >= -radius && zy - (MathF.Abs(local.Y) * _sideY) >= -radius;
    }
}
