using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The root of a UI: a root canvas covers the screen, its rectangle being the screen size divided by the
/// scale factor (so children are laid out in canvas units and drawn scaled). Canvases draw in sort order,
/// camera canvases below overlay canvases; a nested canvas draws with its parent unless it overrides the
/// sorting. A camera canvas stands <see cref="PlaneDistance"/> in front of its <see cref="WorldCamera"/>,
/// facing it and filling its view, so its rectangles still map one to one onto screen pixels; it shows and
/// takes pointers only while that camera is on, and without a camera it shows as an overlay.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    [Setting] private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [Setting] private int _sortingOrder;
    [Setting] private bool _overrideSorting;
    [Setting] private float _planeDistance = 100f;
    [Setting] private float _scaleFactor = 1f;
    [Setting] private float _referencePixelsPerUnit = 100f;
    [Setting] private Camera? _worldCamera;

    private int _registration;

    public CanvasRenderMode RenderMode
    {
        get => RootCanvas._renderMode;
        set => Change(ref _renderMode, value);
    }

    /// <summary>Draw order among canvases: higher draws on top and is hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => Change(ref _sortingOrder, value);
    }

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing with its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => Change(ref _overrideSorting, value);
    }

    /// <summary>How far in front of its camera a camera canvas stands; a nested canvas uses its root's.</summary>
    public float PlaneDistance
    {
        get => IsRootCanvas ? _planeDistance : RootCanvas._planeDistance;
        set => Change(ref _planeDistance, value);
    }

    /// <summary>The camera a screen-space-camera canvas stands in front of; a nested canvas uses its root's.</summary>
    public Camera? WorldCamera
    {
        get => IsRootCanvas ? _worldCamera : RootCanvas._worldCamera;
        set => Change(ref _worldCamera, value);
    }

    /// <summary>True when the canvas stands in front of a camera: camera mode with a live camera.</summary>
    public bool IsCameraSpace => RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera.IsAlive();

    /// <summary>An overlay canvas always shows; a camera canvas only while its camera is active and enabled.</summary>
    public bool IsShown => !IsCameraSpace || WorldCamera!.IsActiveAndEnabled;

    /// <summary>Screen pixels per canvas unit; a nested canvas uses its root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = FindParentCanvas(); parent is not null; parent = parent.FindParentCanvas())
            {
                root = parent;
            }

            return root;
        }
    }

    /// <summary>The order this canvas sorts by: its own for roots and overriding canvases, else its root's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || _overrideSorting ? _sortingOrder : RootCanvas._sortingOrder;

    /// <summary>The nearest enabled canvas on the element's object or above it.</summary>
    public static Canvas? Of(Component element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsActiveAndEnabled)
            {
                return canvas;
            }
        }

        return null;
    }

    internal int Registration => _registration;

    /// <summary>Brings every canvas up to date now (screen fit, queued layouts, draw order), as the frame would.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateSystem.Current.Update();

    /// <summary>
    /// Where a screen point lies on this canvas in the world: on a camera canvas the point of its plane,
    /// <see cref="PlaneDistance"/> in front of the camera; on an overlay canvas the screen point itself.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var camera = WorldCamera;
        return IsCameraSpace ? camera!.ScreenToWorldPoint(new Vector3(screenPoint, PlaneDistance)) : new Vector3(screenPoint, 0f);
    }

    /// <summary>Makes a root canvas's rectangle the screen, in canvas units.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        var rect = RectTransform;
        var scale = _scaleFactor;
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        if (rect.LocalScale != new Vector3(scale, scale, 1f))
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }

    protected internal override void HandleEnabled()
    {
        _registration = CanvasUpdateSystem.Current.Register(this);

        // A canvas is useless without pointers: make sure this runtime has its event system.
        _ = EventSystem.Current;
        if (IsRootCanvas)
        {
            CanvasUpdateSystem.Current.FitRootCanvas(this);
        }
    }

    protected internal override void HandleDisabled()
    {
        CanvasUpdateSystem.Current.Unregister(this);
    }

    /// <summary>Sets a setting the draw order is gathered from, noting the change for the canvases' cached order.</summary>
    private static void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            CanvasChanges.Note();
        }
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsActiveAndEnabled)
            {
                return canvas;
            }
        }

        return null;
    }
}
