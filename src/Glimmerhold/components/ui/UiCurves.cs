using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// The widgets' authored curves, used where a scene sets none. Each call returns a new curve, so no two
/// widgets share one.
/// </summary>
public static class UiCurves
{
    /// <summary>An S-shaped move from 0 to 1 over one unit of time.</summary>
    public static Curve EaseInOut() => Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>A quick swell to 1.15 and a settle back to 1.</summary>
    public static Curve Pop() => new(new CurveKey(0f, 1f), new CurveKey(0.35f, 1.15f), new CurveKey(1f, 1f));

    /// <summary>A gentle swell to 1.05 and back.</summary>
    public static Curve Breathe() => new(new CurveKey(0f, 1f), new CurveKey(0.5f, 1.05f), new CurveKey(1f, 1f));

    /// <summary>A swing of 0.05 half turns (9 degrees) to each side and back to rest.</summary>
    public static Curve Wiggle() =>
        new(new CurveKey(0f, 0f), new CurveKey(0.25f, 0.05f), new CurveKey(0.75f, -0.05f), new CurveKey(1f, 0f));

    /// <summary>Out to the full offset and back.</summary>
    public static Curve MoveSwing() => new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
}
