using System.Collections;
using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// A horizontal pager: the content follows the finger, coasts with a decaying velocity, then glides so the
/// item nearest the view's centre sits exactly there, and reports that item's index.
/// </summary>
public class SnapScrollView : PointerEventTrigger
{
    private const float GlideDuration = 0.25f;
    private const float CoastDecay = 0.9f;

    public Vector2 snapPoint = new(0.5f, 0.5f);
    public DragStyle horizontalDrag = DragStyle.Clamp;
    public DragStyle verticalDrag = DragStyle.None;
    public string activeIndexChangedSound = string.Empty;
    public Curve snapCurve = UiCurves.EaseInOut();
    public RectTransform? view;
    public RectTransform? content;
    public List<RectTransform> items = new();
    public int activeIndex;
    public Vector2 centerPosition;
    public float snapThreshold = 4f;
    public Vector2 minPos;
    public Vector2 maxPos;
    public int _activeIndexChangedSound;
    public bool isRoutine;
    public float scrollRoutineStarted;
    public Vector2 velocity;
    public bool initialized;

    public event Action<SnapScrollView, int>? onIndexChanged;

    public int ActiveIndex => activeIndex;

    public IReadOnlyList<RectTransform> Items => items;

    /// <summary>Rebuilds the item list from the content's children and the scroll limits from it.</summary>
    public void UpdateItems()
    {
        items.Clear();
        if (content.IsAlive())
        {
            for (var i = 0; i < content.ChildCount; i++)
            {
                if (content.GetChild(i) is RectTransform item)
                {
                    items.Add(item);
                }
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            items[i].ForceUpdateRectTransforms();
        }

        RectTransform.ForceUpdateRectTransforms();
        if (items.Count > 0)
        {
            maxPos = GetTargetPosition(0);
            minPos = GetTargetPosition(items.Count - 1);
        }
    }

    /// <summary>The content position that centres item <paramref name="index"/>; only x is targeted.</summary>
    public Vector2 GetTargetPosition(int index)
    {
        if (index >= items.Count)
        {
            return minPos;
        }

        centerPosition = view.IsAlive() ? view.Rect.Center : Vector2.Zero;
        return new Vector2(centerPosition.X - items[index].AnchoredPosition.X, ContentPosition.Y);
    }

    /// <summary>Glides to an item and reports it at once (and again when the glide ends).</summary>
    public void SetActiveIndex(int index)
    {
        if (items.Count == 0)
        {
            return;
        }

        activeIndex = Math.Clamp(index, 0, items.Count - 1);
        StopAllRoutines();
        StartRoutine(ScrollToRoutine(activeIndex, snapCurve, GlideDuration));
        onIndexChanged?.Invoke(this, activeIndex);
    }

    /// <summary>Jumps to an item without a glide and without an event.</summary>
    public void SnapToIndex(int index)
    {
        if (items.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, items.Count - 1);
        isRoutine = false;
        StopAllRoutines();
        var target = GetTargetPosition(index);
        SetContentPosition(new Vector2(ClampBetween(target.X + velocity.X, minPos.X, maxPos.X), target.Y));
    }

    /// <summary>The glide along an ease in-out, waiting for it to end.</summary>
    public IEnumerator ScrollToRoutine(int index, float duration)
    {
        yield return ScrollToRoutine(index, UiCurves.EaseInOut(), duration);
    }

    /// <summary>
    /// Glides the content to item <paramref name="index"/>. A drag (which clears <see cref="isRoutine"/>) or a newer
    /// glide ends it at its next step, and it still reports its index then.
    /// </summary>
    public IEnumerator ScrollToRoutine(int index, Curve curve, float duration)
    {
        isRoutine = true;
        activeIndex = index;
        var startMark = EngineTime.Time;
        scrollRoutineStarted = startMark;
        var target = GetTargetPosition(index);
        var start = ContentPosition;
        var delta = target - start;
        var t = 0f;
        var resumed = false;
        while (!(resumed && t >= 1f) && isRoutine && scrollRoutineStarted == startMark)
        {
            t = Math.Clamp(t + (EngineTime.DeltaTime / duration), 0f, 1f);
            SetContentPosition(start + (delta * curve.Evaluate(t)));
            yield return null;
            resumed = true;
        }

        isRoutine = false;
        onIndexChanged?.Invoke(this, index);
    }

    public override void HandleBeginDrag(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        isRoutine = false;
        base.HandleBeginDrag(eventData);
    }

    public override void HandleDrag(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        base.HandleDrag(eventData);
        if (items.Count == 0)
        {
            // Nothing to page through: the content stays where it is.
            return;
        }

        var delta = eventData.Delta;
        if (horizontalDrag == DragStyle.None)
        {
            delta.X = 0f;
        }

        if (verticalDrag == DragStyle.None)
        {
            delta.Y = 0f;
        }

        maxPos = GetTargetPosition(0);
        minPos = GetTargetPosition(items.Count - 1);
        var p = ContentPosition + delta;
        if (horizontalDrag == DragStyle.Clamp)
        {
            p.X = ClampBetween(p.X, minPos.X, maxPos.X);
        }

        if (verticalDrag == DragStyle.Clamp)
        {
            p.Y = ClampBetween(p.Y, minPos.Y, maxPos.Y);
        }

        SetContentPosition(p);
        velocity = delta;
        UpdateClosestItem();
    }

    public override void HandleEndDrag(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        base.HandleEndDrag(eventData);
        UpdateClosestItem();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        UpdateItems();
    }

    protected override void HandleFirstFrame()
    {
        velocity = Vector2.Zero;
        _activeIndexChangedSound = SoundManager_Old.GetHash(activeIndexChangedSound);
        UpdateItems();
    }

    protected override void HandleLateFrame()
    {
        if (items.Count == 0)
        {
            return;
        }

        if (velocity.LengthSquared() > 0f)
        {
            UpdateClosestItem();
        }

        if (IsDrag || isRoutine)
        {
            return;
        }

        velocity *= CoastDecay;
        if (velocity.LengthSquared() > snapThreshold * snapThreshold)
        {
            var position = ContentPosition;
            SetContentPosition(new Vector2(ClampBetween(position.X + velocity.X, minPos.X, maxPos.X), position.Y));
            return;
        }

        if (content.IsAlive() && ContentPosition.X != GetTargetPosition(activeIndex).X)
        {
            Log.Info("Starting scroll routine");
            StartRoutine(ScrollToRoutine(activeIndex, snapCurve, GlideDuration));
        }
    }

    private Vector2 ContentPosition
    {
        get
        {
            if (!content.IsAlive())
            {
                return Vector2.Zero;
            }

            var local = content.LocalPosition;
            return new Vector2(local.X, local.Y);
        }
    }

    /// <summary>A clamp that tolerates limits in either order (a view whose items run right to left).</summary>
    private static float ClampBetween(float value, float a, float b) => MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), value));

    private void SetContentPosition(Vector2 position)
    {
        if (content.IsAlive())
        {
            content.LocalPosition = new Vector3(position.X, position.Y, 0f);
        }
    }

    /// <summary>The item nearest the view's centre wins (the earliest among equals); a change is heard and reported.</summary>
    private void UpdateClosestItem()
    {
        if (items.Count == 0)
        {
            return;
        }

        var center = new Vector3(centerPosition, 0f);
        var contentLocal = content.IsAlive() ? content.LocalPosition : Vector3.Zero;
        var winner = 0;
        var best = float.MaxValue;
        for (var i = 0; i < items.Count; i++)
        {
            var distance = (center - (contentLocal + items[i].LocalPosition)).Length();
            if (distance < best)
            {
                best = distance;
                winner = i;
            }
        }

        if (winner == activeIndex)
        {
            return;
        }

        activeIndex = winner;
        SoundManager_Old.Instance?.PlaySound(_activeIndexChangedSound);
        onIndexChanged?.Invoke(this, activeIndex);
    }
}
