/*
 * Reads the first finger each frame and decides on lifting whether it made a tap or a stroke. A
 * Began on the ground stores the start point, Moved frames fill drawPositions through
 * AddStrokePoints, and EndTouch raises onDrawFinished or onClick according to how many points were
 * collected. Markers from two pools show the points and are separate from the data, so input works
 * without them. The points stay after a stroke until the next touch, deactivation or the marker
 * lifetime clears them.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Turns the first finger into a command for the selected group: a tap (a point on the ground) or a stroke (points
/// spaced <see cref="pointDistance"/> apart along the finger's path, at most as many as the group has members).
/// Touches that begin over the interface are ignored until every finger is lifted.
/// </summary>
public class UnitFormationInputHandler : BaseInputHandler
{
    public const int MaxRayHits = 4;
    public const float RayLength = 1000f;
    public const float MarkerLifetime = 2f;

    public string clickSound = string.Empty;
    public SceneObject? drawPointTemplate;
    public SceneObject? clickItemTemplate;
    public bool isDrawing;
    public float lastInputClickTime;
    public float lastDrawEndTime;
    public float pointDistance = 1f;
    [NotCopied]
    public List<Vector3> drawPositions = new();
    [NotCopied]
    public Pool? drawPointPool;
    [NotCopied]
    public Pool? clickItemPool;
    public bool _canClick = true;
    public bool _canDraw = true;
    public int drawMask;
    /// <summary>
    /// Set when a touch begins on the ground and cleared on deactivation, so a finger already down
    /// when the handler becomes active gives no command until a new touch begins.
    /// </summary>
    public bool didBegan;
    /// <summary>
    /// The ground point where the touch began; it becomes the first point of a stroke.
    /// </summary>
    public Vector3 beginPosition;
    public bool beganOverUi;
    public Touch t0;

    private readonly RaycastHit[] _hits = new RaycastHit[MaxRayHits];

    /// <summary>A stroke ended; the list is the handler's own point list.</summary>
    public event Action<List<Vector3>>? onDrawFinished;

    public event Action<Vector3>? onClick;

    public bool canClick
    {
        get => _canClick;
        set
        {
            _canClick = value;
            Log.Info("Can click: {0}", value);
        }
    }

    public bool canDraw
    {
        get => _canDraw;
        set
        {
            _canDraw = value;
            Log.Info("Can draw: {0}", value);
        }
    }

    public TimeWrapperController? TimeWrapper => LevelManager.Instance?.TimeWrapper;

    public int TouchCount => Input.TouchCount;

    public int ClickSound => SoundManager_Old.GetHash(clickSound);

    public UnitGroup? playerGroupFront => LevelManager.Instance?.playerGroupFront;

    public UnitGroup? playerGroupMiddle => LevelManager.Instance?.playerGroupMiddle;

    public UnitGroup? playerGroupBack => LevelManager.Instance?.playerGroupBack;

    /// <summary>
    /// Uses the level's own clock when there is one, else engine time; the stroke's end and its
    /// marker lifetime must be measured on the same clock.
    /// </summary>
    private float ClockTime => TimeWrapper?.time ?? EngineTime.Time;

    /// <summary>The middle group when selected, else the front, else the back, else the middle one.</summary>
    public UnitGroup? GetActiveGroup()
    {
        if (playerGroupMiddle is { isSelected: true } middle)
        {
            return middle;
        }

        if (playerGroupFront is { isSelected: true } front)
        {
            return front;
        }

        return playerGroupBack is { isSelected: true } back ? back : playerGroupMiddle;
    }

    protected override void Initialization()
    {
        var pools = PoolManager.Instance;
        drawPointPool = pools?.GetPool(drawPointTemplate);
        clickItemPool = pools?.GetPool(clickItemTemplate);
    }

    protected override void HandleFrame()
    {
        if (TouchCount == 0)
        {
            beganOverUi = false;
            isDrawing = false;
            // A stroke that ended at time 10 keeps its markers until the clock passes 12, provided
            // no finger is down.
            if (ClockTime - lastDrawEndTime > MarkerLifetime && drawPositions.Count > 0)
            {
                HideDrawPointItems();
            }

            return;
        }

        t0 = Input.GetTouch(0);
        var overUi = EventSystem.Current.IsScreenPointOverUi(t0.Position);
        if (t0.Phase == TouchPhase.Began && overUi)
        {
            beganOverUi = true;
            isDrawing = false;
            return;
        }

        // Lifting over the interface gives no tap, but a stroke in progress may still end there.
        if (IsEnd(t0.Phase) && overUi && !isDrawing)
        {
            return;
        }

        // Every later step needs a ground point, so a frame whose ray misses is skipped.
        if (beganOverUi || !RayToGround(t0.Position, out var point))
        {
            return;
        }

        if (t0.Phase == TouchPhase.Began)
        {
            // Empties the last stroke's points first, since EndTouch tells a tap from a stroke by
            // their number.
            HideDrawPointItems();
            beginPosition = point;
            didBegan = true;
            return;
        }

        if (!didBegan)
        {
            return;
        }

        if (t0.Phase == TouchPhase.Moved && canDraw)
        {
            AddStrokePoints(point);
        }
        else if (IsEnd(t0.Phase))
        {
            EndTouch(point);
        }
    }

    public void AddDrawPoint(Vector3 position)
    {
        drawPositions.Add(position);
        // The point is stored even when no marker is available; the marker sits 0.1 higher than
        // the stored point.
        var marker = drawPointPool?.Get(true, false);
        if (marker is not null)
        {
            marker.Transform.Position = position + new Vector3(0f, 0.1f, 0f);
        }

        SoundManager_Old.Instance?.PlaySound(ClickSound, true);
    }

    public virtual void ShowClickItem(Vector3 position)
    {
        var marker = clickItemPool?.Get(true, false);
        if (marker is not null)
        {
            marker.Transform.Position = position;
        }

        SoundManager_Old.Instance?.PlaySound(ClickSound, true);
    }

    public virtual void HideDrawPointItems()
    {
        Log.Info("Hide draw point items.");
        drawPointPool?.SetAllActive(false);
        // This is the same list that onDrawFinished hands out, so a listener must copy any points
        // it wants to keep.
        drawPositions.Clear();
    }

    public override void OnHandlerSetInactive()
    {
        base.OnHandlerSetInactive();
        // Drops an unfinished stroke, so its points cannot be carried into the next activation.
        HideDrawPointItems();
        didBegan = false;
    }

    private static bool IsEnd(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    private bool RayToGround(Vector2 screenPosition, out Vector3 point)
    {
        point = default;
        var camera = LevelManager.Instance?.cameraController?.camera ?? Camera.Main;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        var count = Physics.Raycast(ray, _hits, RayLength, drawMask);
        if (count == 0)
        {
            return false;
        }

        // Takes the first entry of the reused hit buffer; drawMask decides which layers count as
        // ground.
        point = _hits[0].Point;
        return true;
    }

    private void AddStrokePoints(Vector3 point)
    {
        isDrawing = true;
        // One point per member of the active group; without a group the cap is 0 and only the
        // start point is stored.
        var cap = GetActiveGroup()?.UnitCount ?? 0;
        if (drawPositions.Count == 0)
        {
            // Added without checking the cap, so a group of three gets the start point and at most
            // two more.
            AddDrawPoint(beginPosition);
        }

        var last = drawPositions[^1];
        var delta = point - last;
        var length = delta.Length();
        // The finger must move more than one spacing from the last point, which also keeps a zero
        // length out of the division below.
        if (length <= pointDistance)
        {
            return;
        }

        // With a spacing of 1 and the finger 3.6 from the last point, points are added at 1, 2 and
        // 3; the remaining 0.6 is measured again next frame from the newest point.
        var count = (int)MathF.Floor(length / pointDistance);
        var step = delta / length * pointDistance;
        for (var i = 1; i <= count; i++)
        {
            if (drawPositions.Count >= cap)
            {
                return;
            }

            AddDrawPoint(last + (step * i));
        }
    }

    private void EndTouch(Vector3 point)
    {
        isDrawing = false;
        // Two points or more make a stroke. With drawing switched off the list stays empty, so a
        // drag ends as a tap.
        if (canDraw && drawPositions.Count >= 2)
        {
            lastDrawEndTime = ClockTime;
            onDrawFinished?.Invoke(drawPositions);
        }

        // A drag of 0.8 at a spacing of 1 stores only its start point and so counts as a tap where
        // the finger lifts. The same happens to any drag by a group of one, whose cap stops the
        // list at one point.
        if (canClick && drawPositions.Count <= 1)
        {
            ShowClickItem(point);
            lastInputClickTime = ClockTime;
            onClick?.Invoke(point);
        }
    }
}
