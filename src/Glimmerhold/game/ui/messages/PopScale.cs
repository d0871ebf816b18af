using System.Collections;
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>Pops an element's scale along a curve each time it is enabled, and restores it when disabled midway.</summary>
public sealed class PopScale : Behaviour
{
    public Curve curve = UiCurves.Pop();
    public float duration = 1f;
    public Vector3 targetScale = Vector3.One;

    private RoutineHandle? _pop;

    protected override void HandleEnabled()
    {
        targetScale = Transform.LocalScale;
        _pop = StartRoutine(Pop());
    }

    protected override void HandleDisabled()
    {
        StopRoutine(_pop);
        _pop = null;
        Transform.LocalScale = targetScale;
    }

    // The curve's keys may end before 1: the pop then runs faster through them, and past its last key the
    // curve holds its last value.
    private IEnumerator Pop()
    {
        var time = curve.LastKeyTime;
        var speed = 1f / duration;
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (speed * time * EngineTime.DeltaTime), 0f, 1f);
            Transform.LocalScale = targetScale * curve.Evaluate(t);
            yield return null;
        }
    }
}
