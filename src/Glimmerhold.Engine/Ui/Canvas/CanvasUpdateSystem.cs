using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Keeps the canvases up to date, once before the frame's pointer events and once after the late hooks
/// (before the host draws): root canvases follow the screen and their scalers, queued layouts are rebuilt,
/// rectangles are brought up to date, and the draw order is gathered: canvases bottom to top (camera
/// canvases by their camera's depth, then overlay canvases, each by sort order, camera canvases of one
/// order farthest first, then by when they were enabled), and within a canvas the graphics in hierarchy
/// order. Pointers hit that order from the top; a camera canvas whose camera is off is neither drawn nor hit.
/// The order is gathered again only when something it depends on changed since (see <see cref="CanvasChanges"/>,
/// the cameras of camera canvases, the screen rectangles of the masks, a layout rebuilt); an idle frame walks
/// no element, and the rectangles are resolved when the host or a hit test reads them.
/// </summary>
public sealed class CanvasUpdateSystem : IEngineSystem
{
    private static readonly BatchOrder BottomToTop = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<CanvasBatch> _batches = new();
    private readonly List<PendingCanvas> _pending = new();
    private readonly List<CameraView> _cameraViews = new();
    private readonly List<GatheredClip> _clips = new();
    private int _registrations;
    private int _gathered = -1;

    public static CanvasUpdateSystem Current => RuntimeService<CanvasUpdateSystem>.Get();

    /// <summary>After input, before the event system.</summary>
    public int Order => -950;

    /// <summary>Every graphic to draw, grouped by <see cref="Batches"/>.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The canvases' runs of items, bottom to top.</summary>
    public IReadOnlyList<CanvasBatch> Batches => _batches;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal LayoutQueue Layout { get; } = new();

    // The late update's order serves the host's drawing, the one before the frame's pointer events the hits (the end
    // of the frame may have loaded a scene or shown a screen); both gather again only when the order may differ.
    void IEngineSystem.BeginFrame() => Update(gatherOnlyWhenChanged: true);

    void IEngineSystem.LateFrame(float deltaTime) => Update(gatherOnlyWhenChanged: true);

    /// <summary>Brings every canvas up to date now.</summary>
    public void Update() => Update(gatherOnlyWhenChanged: false);

    private void Update(bool gatherOnlyWhenChanged)
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRootCanvas)
            {
                FitRootCanvas(_canvases[i]);
            }
        }

        var layoutsBuilt = Layout.RebuildPending();
        if (gatherOnlyWhenChanged && !layoutsBuilt && _gathered == CanvasChanges.Version && CamerasUnchanged() && ClipsUnchanged())
        {
            return;
        }

        GatherDrawOrder();
        _gathered = CanvasChanges.Version;
    }

    /// <summary>The top-most raycast target under the screen point.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        var depth = 0;
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            for (var i = batch.Start + batch.Count - 1; i >= batch.Start; i--, depth++)
            {
                if (Hits(_items[i], screenPoint))
                {
                    result = new RaycastResult(_items[i].Graphic, batch.Canvas, screenPoint, depth, batch.SortingOrder);
                    return true;
                }
            }
        }

        result = default;
        return false;
    }

    /// <summary>Every raycast target under the screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var depth = 0;
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            for (var i = batch.Start + batch.Count - 1; i >= batch.Start; i--, depth++)
            {
                if (Hits(_items[i], screenPoint))
                {
                    results.Add(new RaycastResult(_items[i].Graphic, batch.Canvas, screenPoint, depth, batch.SortingOrder));
                }
            }
        }
    }

    /// <summary>Rebuilds the layout of every enabled canvas's tree now.</summary>
    public void RebuildAllLayouts()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            RebuildTree(_canvases[i].RectTransform);
        }
    }

    /// <summary>Applies the scaler of a root canvas and makes its rectangle the screen.</summary>
    internal void FitRootCanvas(Canvas canvas)
    {
        var input = Input.System;
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.IsActiveAndEnabled)
        {
            scaler.Apply(canvas, input.ScreenWidth, input.ScreenHeight, input.Dpi);
        }

        canvas.FitToScreen(input.ScreenWidth, input.ScreenHeight);
    }

    internal int Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        return ++_registrations;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private static bool Hits(in UiDrawItem item, Vector2 point)
    {
        var graphic = item.Graphic;
        return item.BlocksRaycasts
            && graphic.RaycastTarget
            && graphic.IsActiveAndEnabled
            && (!item.Clipped || item.Clip.Contains(point))
            && graphic.RectTransform.ContainsScreenPoint(point)
            && graphic.IsRaycastLocationValid(point);
    }

    private static void RebuildTree(RectTransform rect)
    {
        if (LayoutUtility.HasEnabled<ILayoutController>(rect.SceneObject))
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                RebuildTree(child);
            }
        }
    }

    /// <summary>A camera switched on or off, moved in depth or gone reorders or hides the canvases in front of it.</summary>
    private bool CamerasUnchanged()
    {
        if (_cameraViews.Count != _canvases.Count)
        {
            return false;
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_cameraViews[i] != CameraView.Of(_canvases[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A mask that moved or changed size clips what lies under it to another rectangle.</summary>
    private bool ClipsUnchanged()
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Rect.GetScreenRect() != _clips[i].ScreenRect)
            {
                return false;
            }
        }

        return true;
    }

    private void GatherDrawOrder()
    {
        _items.Clear();
        _batches.Clear();
        _pending.Clear();
        _cameraViews.Clear();
        _clips.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            _cameraViews.Add(CameraView.Of(canvas));
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled && canvas.IsShown)
            {
                _pending.Add(new PendingCanvas(canvas, 1f, true, false, default));
            }
        }

        // Nested canvases that sort on their own are found during the walk and appended here.
        for (var p = 0; p < _pending.Count; p++)
        {
            var pending = _pending[p];
            var start = _items.Count;
            Walk(pending.Canvas.Transform, pending.Canvas, pending.Alpha, pending.BlocksRaycasts, pending.Clipped, pending.Clip);
            var mode = pending.Canvas.IsCameraSpace ? CanvasRenderMode.ScreenSpaceCamera : CanvasRenderMode.ScreenSpaceOverlay;
            _batches.Add(new CanvasBatch(pending.Canvas, mode, pending.Canvas.EffectiveSortingOrder, pending.Canvas.Registration, start, _items.Count - start));
        }

        _batches.Sort(BottomToTop);
    }

    private void Walk(Transform transform, Canvas batchCanvas, float alpha, bool blocksRaycasts, bool clipped, Rect clip)
    {
        var owner = transform.SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        var components = owner.Components;
        var showOwnGraphics = true;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            switch (component)
            {
                case Canvas nested when !ReferenceEquals(nested, batchCanvas) && nested.IsActiveAndEnabled && nested.OverrideSorting:
                    _pending.Add(new PendingCanvas(nested, alpha, blocksRaycasts, clipped, clip));
                    return;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocksRaycasts = group.IgnoreParentGroups ? group.BlocksRaycasts : blocksRaycasts && group.BlocksRaycasts;
                    break;
                case Mask mask when mask.IsActiveAndEnabled:
                    showOwnGraphics = mask.ShowMaskGraphic;
                    clips = true;
                    break;
                case RectMask rectMask when rectMask.IsActiveAndEnabled:
                    clips = true;
                    break;
            }
        }

        var rect = transform as RectTransform;
        rect?.EnsureResolved();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                _items.Add(new UiDrawItem(graphic, alpha, blocksRaycasts, clipped, clip, showOwnGraphics));
            }
        }

        if (clips && rect is not null)
        {
            var own = rect.GetScreenRect();
            _clips.Add(new GatheredClip(rect, own));
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), batchCanvas, alpha, blocksRaycasts, clipped, clip);
        }
    }

    private readonly record struct GatheredClip(RectTransform Rect, Rect ScreenRect);

    /// <summary>What a canvas's camera decides about its order and whether it shows.</summary>
    private readonly record struct CameraView(bool CameraSpace, bool Shown, float Depth)
    {
        public static CameraView Of(Canvas canvas)
        {
            if (!canvas.IsCameraSpace)
            {
                return new CameraView(false, true, 0f);
            }

            var camera = canvas.WorldCamera!;
            return new CameraView(true, camera.IsActiveAndEnabled, camera.Depth);
        }
    }

    private readonly record struct PendingCanvas(Canvas Canvas, float Alpha, bool BlocksRaycasts, bool Clipped, Rect Clip);

    private sealed class BatchOrder : IComparer<CanvasBatch>
    {
        public int Compare(CanvasBatch x, CanvasBatch y)
        {
            // Camera canvases lie under the overlay.
            var xCamera = x.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
            var byMode = (y.RenderMode == CanvasRenderMode.ScreenSpaceCamera).CompareTo(xCamera);
            if (byMode != 0)
            {
                return byMode;
            }

            if (xCamera)
            {
                // A later camera draws over an earlier one; on one camera, the nearer canvas lies on top.
                var byCamera = x.Canvas.WorldCamera!.Depth.CompareTo(y.Canvas.WorldCamera!.Depth);
                if (byCamera != 0)
                {
                    return byCamera;
                }

                if (x.SortingOrder == y.SortingOrder && x.Canvas.PlaneDistance != y.Canvas.PlaneDistance)
                {
                    return y.Canvas.PlaneDistance.CompareTo(x.Canvas.PlaneDistance);
                }
            }

            var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
            return byOrder != 0 ? byOrder : x.Registration.CompareTo(y.Registration);
        }
    }
}
