/*
 * Holds the shared effect settings as instance fields and offers them through static properties
 * that read the current singleton. Without an instance, speeds read as 1, the pop sound as empty
 * and curves as null, which lets UiEffects fall back to the element's own curves.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>The game-wide speeds, curves and pop sound of the interface effects, so every element pulses alike.</summary>
public sealed class UiEffectsManager : SingletonMb<UiEffectsManager>
{
    public float speedBreathe = 1f;
    public Curve curveBreathe = UiCurves.Breathe();
    /// <summary>
    /// A pulse at 2 lasts half a second, while SpeedPop reports 1 when there is no instance.
    /// </summary>
    public float speedPop = 2f;
    public Curve curvePop = UiCurves.Pop();
    public string soundPop = string.Empty;
    public float speedWiggle = 1f;
    public Curve curveWiggle = UiCurves.Wiggle();
    public float moveSpeed = 1f;
    public Curve moveCurve = UiCurves.MoveSwing();

    public static float SpeedBreathe => Instance?.speedBreathe ?? 1f;

    public static Curve? CurveBreathe => Instance?.curveBreathe;

    public static float SpeedPop => Instance?.speedPop ?? 1f;

    public static Curve? CurvePop => Instance?.curvePop;

    public static string SoundPop => Instance?.soundPop ?? string.Empty;

    public static float SpeedWiggle => Instance?.speedWiggle ?? 1f;

    public static Curve? CurveWiggle => Instance?.curveWiggle;

    public static float MoveSpeed => Instance?.moveSpeed ?? 1f;

    public static Curve? MoveCurve => Instance?.moveCurve;
}
