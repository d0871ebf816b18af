using System.Collections;
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

public static partial class Utils
{
    /// <summary>
    /// Moves <paramref name="obj"/>'s world position from <paramref name="from"/> to <paramref name="to"/> along
    /// <paramref name="curve"/> in 1 / <paramref name="speed"/> seconds of engine frame time. The first position is set
    /// in the frame the routine starts; the routine ends one frame after it reaches the end.
    /// </summary>
    public static IEnumerator MoveTo(Behaviour mb, SceneObject obj, Vector3 from, Vector3 to, Curve curve, float speed) =>
        Tween(obj, static (transform, value) => transform.Position = value, from, to, curve, speed);

    /// <summary>Runs the move on <paramref name="mb"/>'s own object and waits for it to end.</summary>
    public static IEnumerator MoveTo(Behaviour mb, Vector3 from, Vector3 to, Curve curve, float speed)
    {
        yield return mb.StartRoutine(MoveTo(mb, mb.SceneObject, from, to, curve, speed));
    }

    /// <summary>The local-scale counterpart of <see cref="MoveTo(Behaviour, SceneObject, Vector3, Vector3, Curve, float)"/>.</summary>
    public static IEnumerator ScaleTo(Behaviour mb, SceneObject obj, Vector3 from, Vector3 to, Curve curve, float speed) =>
        Tween(obj, static (transform, value) => transform.LocalScale = value, from, to, curve, speed);

    public static IEnumerator ScaleTo(Behaviour mb, Vector3 from, Vector3 to, Curve curve, float speed)
    {
        yield return mb.StartRoutine(ScaleTo(mb, mb.SceneObject, from, to, curve, speed));
    }

    /// <summary>Waits <paramref name="t"/> seconds of engine time, then calls <paramref name="action"/> once.</summary>
    public static IEnumerator ExecuteAfter(Behaviour mb, float t, Action action)
    {
        yield return new WaitSeconds(t);
        action();
    }

    public static void WaitAndExecute(Behaviour mb, float t, Action action) => mb.StartRoutine(ExecuteAfter(mb, t, action));

    /// <summary>
    /// Eases one of <paramref name="obj"/>'s transform values from <paramref name="from"/> to <paramref name="to"/>,
    /// writing it through <paramref name="apply"/> every frame; the shared body of the move and scale routines.
    /// </summary>
    private static IEnumerator Tween(SceneObject obj, Action<Transform, Vector3> apply, Vector3 from, Vector3 to, Curve curve, float speed)
    {
        var transform = obj.Transform;
        apply(transform, from);
        var delta = to - from;
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
            apply(transform, from + (delta * curve.Evaluate(t)));
            yield return null;
        }
    }
}
