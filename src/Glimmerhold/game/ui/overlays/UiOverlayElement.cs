using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// A screen element that follows a point of the battlefield: every frame after movement it works out its
/// viewport point, places itself there (pushed half its size toward the screen centre) and turns its pivot
/// toward that point. Positions and rotations are written only when they change, so an element whose target
/// stands still costs the canvas nothing.
/// </summary>
public class UiOverlayElement : UiElementBase
{
    public Camera? camera;
    public UiOverlayView? overlayView;
    public RectTransform? content;
    public RectTransform? rotationPivot;
    public bool showWhenOutOfView;
    public bool clampToView;
    public Vector2 viewportPoint;
    public bool shouldShow;

    private Action<Camera>? _onMainCameraChanged;
    private GlqEventManager? _hub;
    private float _pivotAngle = float.NaN;

    public void OnMainCameraChanged(Camera newCamera) => camera = newCamera;

    protected override void HandleEnabled()
    {
        camera = Camera.Main;
        var rect = elementRect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        _onMainCameraChanged ??= OnMainCameraChanged;
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            // A pooled element is enabled many times; it must hold one subscription, not one per enable.
            _hub!.onMainCameraChanged -= _onMainCameraChanged;
            _hub.onMainCameraChanged += _onMainCameraChanged;
        }
    }

    protected override void HandleDisabled()
    {
        if (_hub.IsAlive() && _onMainCameraChanged is not null)
        {
            _hub!.onMainCameraChanged -= _onMainCameraChanged;
        }
    }

    protected override void HandleLateFrame()
    {
        SetViewportPoint();
        SetShouldShow();
        if (!shouldShow)
        {
            content?.SceneObject.SetActive(false);
            return;
        }

        content?.SceneObject.SetActive(true);
        Place();
        if (rotationPivot is not null)
        {
            TurnToward(rotationPivot, viewportPoint, ref _pivotAngle);
        }
    }

    protected virtual void SetShouldShow() => shouldShow = true;

    protected virtual void SetViewportPoint() => viewportPoint = Vector2.Zero;

    /// <summary>The camera this element projects with: its own, else the scene's main one.</summary>
    protected Camera? ProjectionCamera => camera.IsAlive() ? camera : camera = Camera.Main;

    /// <summary>The parent rectangle's size, or zero at a root.</summary>
    protected Vector2 ParentSize
    {
        get
        {
            var p = parent;
            return p is null ? Vector2.Zero : p.Rect.Size;
        }
    }

    /// <summary>The pivot's rotation toward a viewport point, seen from the screen centre; written only when it changes.</summary>
    protected static void TurnToward(RectTransform pivot, Vector2 point, ref float lastAngle)
    {
        var angle = OverlayMath.AngleFromUp(point - new Vector2(0.5f, 0.5f));
        if (angle == lastAngle)
        {
            return;
        }

        lastAngle = angle;
        pivot.LocalRotation = OverlayMath.RotationZ(angle);
    }

    private void Place()
    {
        var rect = elementRect;
        var size = ParentSize;
        var own = rect.SizeDelta;
        viewportPoint = OverlayMath.Clamp01(viewportPoint);
        var offset = new Vector2(
            viewportPoint.X < 0.5f ? own.X * 0.5f : own.X * -0.5f,
            viewportPoint.Y < 0.5f ? own.Y * 0.5f : own.Y * -0.5f);
        var position = new Vector2((size.X * viewportPoint.X) + offset.X, (size.Y * viewportPoint.Y) + offset.Y);
        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }
    }
}
