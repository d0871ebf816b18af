/*
 * Splits a drag between pointer events and the frame loop. The drag events only store the pointer
 * position and the drawing flag; HandleLateFrame then casts a ray once per frame and adds evenly
 * spaced points to drawnPositions, raising draw for each. Clicks and the two ends of a drag cast
 * their own ray at once. The events are static, so listeners need no instance, but must
 * unsubscribe themselves when they go away.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A pointer-event reading of the battle ground, set on a screen-wide element: clicks and drags become ground points
/// reported on class-wide events, drags as points spaced <see cref="pointDistance"/> apart.
/// </summary>
public class PlayerInputBase : SingletonMb<PlayerInputBase>, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DrawRayLength = 9999f;

    public static readonly CustomBindableEvent<Vector3> click = new();
    public static readonly CustomBindableEvent<Vector3> drawStarted = new();
    public static readonly CustomBindableEvent<Vector3> drawFinished = new();
    public static readonly CustomBindableEvent<PlayerInputBase, Vector3> draw = new();
    public static readonly CustomBindableEvent down = new();
    public static readonly CustomBindableEvent up = new();

    /// <summary>
    /// Limits the rays cast while drawing; clicks and the start and end of a drag test every layer.
    /// </summary>
    public int drawMask = LayerMask.Everything;
    public int maxPositions = 64;
    public float pointDistance = 1f;
    public bool isDrawing;
    public Camera? mainCamera;
    public float lastDrawEndTime;
    [NotCopied]
    public List<Vector3> drawnPositions = new();

    private readonly RaycastHit[] hits = new RaycastHit[8];
    private Vector2 _pointer;

    protected override void HandleFirstFrame()
    {
        base.HandleFirstFrame();
        mainCamera = Camera.Main;
    }

    public void HandlePointerDown(PointerEventData eventData) => down.Invoke();

    public void HandlePointerUp(PointerEventData eventData) => up.Invoke();

    public void HandlePointerClick(PointerEventData eventData)
    {
        // A click that arrives during a drag is dropped, so it cannot wipe the points drawn so
        // far.
        if (isDrawing)
        {
            return;
        }

        drawnPositions.Clear();
        if (Cast(eventData.Position, LayerMask.Everything, float.PositiveInfinity, out var point))
        {
            drawnPositions.Add(point);
            click.Invoke(point);
        }
    }

    public void HandleBeginDrag(PointerEventData eventData)
    {
        Cast(eventData.Position, LayerMask.Everything, float.PositiveInfinity, out var point);
        drawnPositions.Clear();
        drawStarted.Invoke(point);
    }

    public void HandleDrag(PointerEventData eventData)
    {
        _pointer = eventData.Position;
        isDrawing = true;
    }

    public void HandleEndDrag(PointerEventData eventData)
    {
        if (!Cast(eventData.Position, LayerMask.Everything, float.PositiveInfinity, out var point))
        {
            // When the ray misses, the stroke ends at its last drawn point, or at zero if it has
            // none.
            point = drawnPositions.Count > 0 ? drawnPositions[^1] : Vector3.Zero;
        }

        // Cleared before the event, so listeners already see the stroke as over.
        isDrawing = false;
        lastDrawEndTime = EngineTime.Time;
        drawFinished.Invoke(point);
    }

    protected override void HandleLateFrame()
    {
        if (!isDrawing || !Cast(_pointer, drawMask, DrawRayLength, out var hit))
        {
            return;
        }

        var d = drawnPositions.Count;
        var last = d > 0 ? drawnPositions[^1] : hit;
        var distance = Vector3.Distance(last, hit);
        // The first point needs no minimum distance; later ones wait until the pointer is
        // pointDistance away, and a list holding maxPositions points takes no more.
        if ((d > 0 && distance < pointDistance) || d > maxPositions || d == maxPositions)
        {
            return;
        }

        // With a spacing of 1 and a distance of 3.4, three points are added at 1, 2 and 3 from the
        // last one; the remaining 0.4 counts next frame, which measures from the newest point.
        var count = d == 0 ? 1 : (int)MathF.Floor(distance / pointDistance);
        var step = BattleMath.Normalize(hit - last) * pointDistance;
        for (var i = 1; i <= count; i++)
        {
            var point = last + (step * i);
            drawnPositions.Add(point);
            draw.Invoke(this, point);
        }
    }

    /// <summary>
    /// Returns false with a zero point when there is no camera or no hit; otherwise takes the first
    /// entry of the reused hit buffer.
    /// </summary>
    private bool Cast(Vector2 screen, int mask, float length, out Vector3 point)
    {
        point = Vector3.Zero;
        var camera = mainCamera ?? Camera.Main;
        if (camera is null || Physics.Raycast(camera.ScreenPointToRay(new Vector3(screen, 0f)), hits, length, mask) == 0)
        {
            return false;
        }

        point = hits[0].Point;
        return true;
    }
}
