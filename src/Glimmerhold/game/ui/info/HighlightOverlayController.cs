using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The tutorials' pointing hand: it slides to a screen element along an easing curve and bobs there. The
/// controller's enabled switch tells whether the hand is in use.
/// </summary>
public sealed class HighlightOverlayController : SingletonMb<HighlightOverlayController>
{
    public static readonly Vector2 BobOffset = new(0f, 20f);

    public Transform? hand;
    public Curve handMoveCurve = UiCurves.EaseInOut();
    public Vector3 targetPos;
    public UiEffects? handEffects;

    private RoutineHandle? _move;
    private RectTransform? _followed;

    /// <summary>Points at a rectangle, and keeps pointing at it while it moves (a page sliding in).</summary>
    public void Highlight(RectTransform target, bool smooth, bool returnToLast)
    {
        Canvas.ForceUpdateCanvases();
        Highlight(CentreOf(target), smooth, returnToLast);
        _followed = target;
    }

    /// <summary>Points at a screen element's rectangle; an element without one is pointed at where it is.</summary>
    public void Highlight(Component target, bool smooth, bool returnToLast)
    {
        if (target.Transform is RectTransform rect)
        {
            Highlight(rect, smooth, returnToLast);
            return;
        }

        Highlight(target.Transform.Position, smooth, returnToLast);
    }

    /// <summary>A hand not in use appears straight on the target unless asked to come back from where it was; one in use slides when asked.</summary>
    public void Highlight(Vector3 position, bool smooth, bool returnToLast)
    {
        _followed = null;
        var moveSmooth = smooth;
        if (!Enabled)
        {
            Enabled = true;
            hand?.SceneObject.SetActive(true);
            moveSmooth = smooth && returnToLast;
        }

        targetPos = position;
        if (moveSmooth)
        {
            StopRoutine(_move);
            _move = StartRoutine(MoveHand());
        }
        else if (hand.IsAlive())
        {
            hand.Position = position;
            StartBobbing();
        }
    }

    public void Clear()
    {
        StopAllRoutines();
        _move = null;
        _followed = null;
        StopBobbing();
        hand?.SceneObject.SetActive(false);
        Enabled = false;
    }

    public IEnumerator MoveHand()
    {
        if (!hand.IsAlive())
        {
            yield break;
        }

        var start = hand.Position;
        StopBobbing();
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + EngineTime.DeltaTime, 0f, 1f);
            // The target is read every step: a followed rectangle may still be moving.
            hand.Position = start + ((targetPos - start) * handMoveCurve.Evaluate(t));
            if (t < 1f)
            {
                yield return null;
            }
        }

        StartBobbing();
    }

    protected override void HandleLateFrame()
    {
        if (!_followed.IsAlive() || !hand.IsAlive())
        {
            return;
        }

        var centre = CentreOf(_followed);
        if (centre == targetPos)
        {
            return;
        }

        targetPos = centre;
        if (_move is null || _move.IsDone)
        {
            hand.Position = centre;
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        handEffects = hand.IsAlive() ? hand.SceneObject.GetComponentInChildren<UiEffects>(true) : null;
        Enabled = false;
    }

    private static Vector3 CentreOf(RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private void StartBobbing()
    {
        if (handEffects.IsAlive())
        {
            handEffects.Move = BobOffset;
        }
    }

    private void StopBobbing()
    {
        if (handEffects.IsAlive())
        {
            handEffects.Move = Vector2.Zero;
        }
    }
}
