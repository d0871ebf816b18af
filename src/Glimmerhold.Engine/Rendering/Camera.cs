using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A view into the world: where it looks from (its transform), how it projects (perspective with a vertical
/// field of view, or orthographic with a half-height), and what it clears to. The desktop host draws through
/// every enabled camera, lowest <see cref="Depth"/> first; a virtual-camera rig may move it and change its lens
/// each late frame, and the host draws with whatever it holds then.
/// <para>Viewport points run from (0, 0) at the lower-left to (1, 1) at the upper-right of the view; screen
/// points are in pixels from the lower-left corner; the z of both is the distance in world units in front of
/// the camera along its forward axis.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> EnabledCameras = new();
    private static int _pixelWidth = 1280;
    private static int _pixelHeight = 720;

    [Setting]
    private bool _orthographic;

    [Setting]
    private float _fieldOfView = 60f;

    [Setting]
    private float _orthographicSize = 5f;

    [Setting]
    private float _nearClipPlane = 0.3f;

    [Setting]
    private float _farClipPlane = 1000f;

    [Setting]
    private Color _backgroundColor = new(0.19f, 0.3f, 0.47f);

    [Setting]
    private int _cullingMask = -1;

    [Setting]
    private float _depth;

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else none.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < EnabledCameras.Count; i++)
            {
                if (EnabledCameras[i].SceneObject.CompareTag(MainCameraTag))
                {
                    return EnabledCameras[i];
                }
            }

            return EnabledCameras.Count > 0 ? EnabledCameras[0] : null;
        }
    }

    /// <summary>Every enabled camera on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => EnabledCameras;

    /// <summary>True for an orthographic projection, false for perspective.</summary>
    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>The vertical field of view of the perspective projection, in degrees (kept within 0.01 to 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    /// <summary>The colour the view is cleared to before drawing.</summary>
    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>Drawing order among cameras: lower first, so a higher one draws over it.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public int PixelWidth => _pixelWidth;

    public int PixelHeight => _pixelHeight;

    /// <summary>Width over height of the view.</summary>
    public float Aspect => _pixelHeight > 0 ? _pixelWidth / (float)_pixelHeight : 1f;

    /// <summary>The host sets the size of the drawing surface in pixels; every camera fills it.</summary>
    public static void SetPixelSize(int width, int height)
    {
        _pixelWidth = Math.Max(1, width);
        _pixelHeight = Math.Max(1, height);
    }

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (_cullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + (0.5f * local.X / halfWidth), 0.5f + (0.5f * local.Y / halfHeight), local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The world point at viewport (x, y) and <paramref name="viewportPoint"/>.Z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewportPoint.Z);
        var local = new Vector3(((viewportPoint.X * 2f) - 1f) * halfWidth, ((viewportPoint.Y * 2f) - 1f) * halfHeight, viewportPoint.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) => new(screenPoint.X / _pixelWidth, screenPoint.Y / _pixelHeight, screenPoint.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) => new(viewportPoint.X * _pixelWidth, viewportPoint.Y * _pixelHeight, viewportPoint.Z);

    /// <summary>The ray from the near plane through viewport (x, y); z of the point is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var origin = ViewportToWorldPoint(viewportPoint with { Z = _nearClipPlane });
        if (_orthographic)
        {
            return new Ray(origin, Transform.Forward);
        }

        var far = ViewportToWorldPoint(viewportPoint with { Z = _nearClipPlane + 1f });
        return new Ray(origin, far - origin);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (from the lower-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    protected internal override void HandleEnabled() => EnabledCameras.Add(this);

    protected internal override void HandleDisabled() => EnabledCameras.Remove(this);

    /// <summary>Half the width and height of the view at <paramref name="distance"/> in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        float halfHeight;
        if (_orthographic)
        {
            halfHeight = _orthographicSize;
        }
        else
        {
            // A point exactly in the camera's plane has no projection; keep it finite and far off-screen.
            var depth = MathF.Abs(distance) < 1e-6f ? 1e-6f : distance;
            halfHeight = depth * MathF.Tan(_fieldOfView * 0.5f * Rotations.Deg2Rad);
        }

        if (MathF.Abs(halfHeight) < 1e-12f)
        {
            halfHeight = 1e-12f;
        }

        return (halfHeight * Aspect, halfHeight);
    }
}
