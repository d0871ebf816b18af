using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Sits on the real camera's object and, each late frame, puts the camera where the live <see cref="VirtualCamera"/>
/// says, with its lens. When the live camera changes it blends from where the camera was to the new one over
/// <see cref="BlendDuration"/> seconds, easing in and out; a duration of 0 cuts.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public float BlendDuration = 2f;

    /// <summary>Blend on unscaled time, so a paused game still finishes its camera moves.</summary>
    public bool IgnoreTimeScale;

    private Camera? _camera;
    private VirtualCamera? _live;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private LensSettings _fromLens;
    private float _blendElapsed;
    private bool _blending;

    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>Share of the running blend done, 1 when not blending.</summary>
    public float BlendProgress => _blending && BlendDuration > 0f ? Math.Clamp(_blendElapsed / BlendDuration, 0f, 1f) : 1f;

    public Camera? OutputCamera => _camera ??= GetComponent<Camera>();

    protected internal override void HandleLateFrame()
    {
        var live = VirtualCamera.Live;
        if (live is null)
        {
            _live = null;
            _blending = false;
            return;
        }

        live.UpdatePlacement();
        if (live != _live)
        {
            _blending = _live is not null && BlendDuration > 0f;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromLens = CurrentLens();
            _blendElapsed = 0f;
            _live = live;
        }
        else if (_blending)
        {
            _blendElapsed += IgnoreTimeScale ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime;
        }

        var t = BlendProgress;
        if (t >= 1f)
        {
            _blending = false;
        }

        var eased = t * t * (3f - (2f * t));
        Apply(
            Vector3.Lerp(_fromPosition, live.Transform.Position, eased),
            Quaternion.Slerp(_fromRotation, live.Transform.Rotation, eased),
            _blending ? LensSettings.Lerp(_fromLens, live.Lens, eased) : live.Lens);
    }

    private LensSettings CurrentLens()
    {
        var camera = OutputCamera;
        return camera is null
            ? LensSettings.Default
            : new LensSettings
            {
                FieldOfView = camera.FieldOfView,
                OrthographicSize = camera.OrthographicSize,
                NearClipPlane = camera.NearClipPlane,
                FarClipPlane = camera.FarClipPlane,
                Orthographic = camera.Orthographic,
            };
    }

    private void Apply(Vector3 position, Quaternion rotation, LensSettings lens)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (OutputCamera is { } camera)
        {
            camera.FieldOfView = lens.FieldOfView;
            camera.OrthographicSize = lens.OrthographicSize;
            camera.NearClipPlane = lens.NearClipPlane;
            camera.FarClipPlane = lens.FarClipPlane;
            camera.Orthographic = lens.Orthographic;
        }
    }
}
