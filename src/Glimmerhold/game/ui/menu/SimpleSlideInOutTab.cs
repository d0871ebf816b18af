using System.Collections;
using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>A tab page that slides in to <see cref="inX"/> when opened and out to <see cref="outX"/> when closed; a reversed slide starts from where the page is.</summary>
public sealed class SimpleSlideInOutTab : Tab
{
    public float openSpeed = 4f;
    public float closeSpeed = 1f;
    public Curve openCurve = UiCurves.EaseInOut();
    public Curve closeCurve = UiCurves.EaseInOut();
    public float inX;
    public float outX = 1400f;
    public string openSound = string.Empty;
    public string closeSound = string.Empty;

    public override void OnSetTabActive()
    {
        Initialize();
        StopAllRoutines();
        SceneObject.SetActive(true);
        StartRoutine(Slide(openSound, inX, openSpeed, openCurve, false));
    }

    public override void OnRemoveTabActive()
    {
        Initialize();
        StopAllRoutines();
        if (!SceneObject.ActiveInHierarchy)
        {
            // A page that is not on screen has nothing to slide; it just waits closed.
            SetX(outX);
            SceneObject.SetActive(false);
            return;
        }

        StartRoutine(Slide(closeSound, outX, closeSpeed, closeCurve, true));
    }

    protected override void Initialization()
    {
        base.Initialization();
        SetX(outX);
    }

    private IEnumerator Slide(string sound, float targetX, float speed, Curve curve, bool deactivateAtEnd)
    {
        SoundManager_Old.Instance?.PlaySound(sound);
        var from = elementRect.AnchoredPosition.X;
        var delta = targetX - from;
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
            SetX(from + (delta * curve.Evaluate(t)));
            yield return null;
        }

        if (deactivateAtEnd)
        {
            SceneObject.SetActive(false);
        }
    }

    private void SetX(float x) => elementRect.AnchoredPosition = new Vector2(x, elementRect.AnchoredPosition.Y);
}
