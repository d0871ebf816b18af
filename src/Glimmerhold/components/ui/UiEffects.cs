/*
 * Runs each effect as a routine that steps once per frame and writes the element's scale, rotation
 * or anchored position from a curve. The looping effects start when their property is set to true,
 * or to a non-zero offset, and check the field again only between cycles, so a running cycle
 * finishes after the effect is switched off. On enable, the authored field values are sent through
 * the same properties. Progress t runs from 0 to 1 at the given speed, so speed 2 takes half a
 * second.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// Attention effects of an element: pop (one scale pulse with a sound), breathe (repeated pulses), wiggle
/// (repeated swings) and move (repeated offsets). Speeds and curves come from the game-wide
/// <see cref="UiEffectsManager"/> unless the element overrides them, picked afresh at every cycle; without a
/// manager the element's own values serve.
/// </summary>
public class UiEffects : UiElementBase
{
    public bool breathe;
    public bool overrideBreatheSpeed;
    public bool overrideBreathCurve;
    public float speedBreathe = 1f;
    public Curve curveBreathe = UiCurves.Breathe();
    public bool overridePopSpeed;
    public bool overridePopCurve;
    public bool overridePopSound;
    public float speedPop = 1f;
    public Curve curvePop = UiCurves.Pop();
    public bool popOnEnable;
    public string popSound = string.Empty;
    public bool wiggle;
    public bool overrideWiggleSpeed;
    public bool overrideWiggleCurve;
    public float speedWiggle = 1f;
    public Curve curveWiggle = UiCurves.Wiggle();
    public Vector2 move;
    public bool overrideMoveSpeed;
    public bool overrideMoveCurve;
    public float moveSpeed;
    public Curve moveCurve = UiCurves.MoveSwing();

    public bool Breathe
    {
        get => breathe;
        set
        {
            // Must come before the start: Breathing tests this field before its first cycle and
            // would end at once if it were still false.
            breathe = value;
            if (value)
            {
                StartRoutine(Breathing());
            }
        }
    }

    public bool Wiggle
    {
        get => wiggle;
        set
        {
            wiggle = value;
            if (value)
            {
                StartRoutine(Wiggling());
            }
        }
    }

    public Vector2 Move
    {
        get => move;
        set
        {
            move = value;
            if (value.LengthSquared() != 0f)
            {
                StartRoutine(Moving());
            }
        }
    }

    /// <summary>One scale pulse along the pop curve, with the pop sound.</summary>
    public void Pop()
    {
        // Speed and curve are read once here, so a change in the manager during a pulse only
        // affects the next one.
        var speed = PopSpeed;
        var curve = PopCurve;
        StartRoutine(ScaleCycle(speed, curve));
        // The element's popSound counts only with overridePopSound; otherwise the shared sound is
        // passed, which is empty without a manager.
        SoundManager_Old.Instance?.PlaySfx(overridePopSound ? popSound : UiEffectsManager.SoundPop);
        RebuildLayout();
    }

    /// <summary>
    /// Assigning the field to its own property runs the setter, which starts the routine when the
    /// flag is already on.
    /// </summary>
    public void UpdateBreathe() => Breathe = breathe;

    public void UpdateWiggle() => Wiggle = wiggle;

    public void UpdateMove() => Move = move;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        UpdateBreathe();
        UpdateWiggle();
        UpdateMove();
        if (popOnEnable)
        {
            Pop();
        }
    }

    /// <summary>
    /// The null test is needed because SpeedPop reports 1 without a manager, which would hide the
    /// element's own speedPop.
    /// </summary>
    private float PopSpeed => overridePopSpeed || UiEffectsManager.Instance is null ? speedPop : UiEffectsManager.SpeedPop;

    /// <summary>
    /// No null test is needed here: CurvePop is null without a manager, and the element's curve
    /// then steps in.
    /// </summary>
    private Curve PopCurve => overridePopCurve ? curvePop : UiEffectsManager.CurvePop ?? curvePop;

    private IEnumerator ScaleCycle(float speed, Curve curve)
    {
        var t = 0f;
        while (t < 1f)
        {
            // The clamp makes the last step land exactly on 1, so the pulse ends on the curve's
            // final value even after a long frame. At speed 2, a frame of 0.1 seconds adds 0.2.
            t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
            Transform.LocalScale = Vector3.One * curve.Evaluate(t);
            yield return null;
        }

        RebuildLayout();
    }

    private IEnumerator Breathing()
    {
        while (breathe)
        {
            var speed = overrideBreatheSpeed || UiEffectsManager.Instance is null ? speedBreathe : UiEffectsManager.SpeedBreathe;
            var curve = overrideBreathCurve ? curveBreathe : UiEffectsManager.CurveBreathe ?? curveBreathe;

            // The cycle is walked here rather than yielded as a nested routine: a breath allocates nothing.
            var t = 0f;
            while (t < 1f)
            {
                t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
                Transform.LocalScale = Vector3.One * curve.Evaluate(t);
                yield return null;
            }

            RebuildLayout();
        }

        // A curve need not end at 1, so the normal scale is restored once breathing stops.
        Transform.LocalScale = Vector3.One;
    }

    private IEnumerator Wiggling()
    {
        while (wiggle)
        {
            var speed = overrideWiggleSpeed || UiEffectsManager.Instance is null ? speedWiggle : UiEffectsManager.SpeedWiggle;
            var curve = overrideWiggleCurve ? curveWiggle : UiEffectsManager.CurveWiggle ?? curveWiggle;
            var t = 0f;
            while (t < 1f)
            {
                t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
                // Curve values are half turns about the Z axis, so 0.05 becomes 9 degrees.
                Transform.LocalRotation = Rotations.Euler(0f, 0f, curve.Evaluate(t) * 180f);
                yield return null;
            }

            RebuildLayout();
        }
    }

    private IEnumerator Moving()
    {
        while (move.LengthSquared() > 0f)
        {
            var speed = overrideMoveSpeed || UiEffectsManager.Instance is null ? moveSpeed : UiEffectsManager.MoveSpeed;
            var curve = overrideMoveCurve ? moveCurve : UiEffectsManager.MoveCurve ?? moveCurve;
            var t = 0f;
            while (t < 1f)
            {
                t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
                // The offset is read every frame, so a new one acts in mid-cycle; a zero offset
                // puts the element on its anchor at the next step, and the loop ends with the
                // cycle.
                elementRect.AnchoredPosition = move * curve.Evaluate(t);
                yield return null;
            }
        }

        RebuildLayout();
    }
}
