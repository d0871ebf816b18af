using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>One toast: fades in over a quarter second, holds for its duration (forever when 0 or less), fades out over half a second and frees itself.</summary>
public sealed class MessageItem : Behaviour
{
    public const float FadeInSpeed = 4f;
    public const float FadeOutSpeed = 2f;

    public float duration = 5f;
    public Text? text;
    public CanvasGroup? cGroup;

    public string Text
    {
        get => text.IsAlive() ? text.Value : string.Empty;
        set
        {
            if (text.IsAlive())
            {
                text.Value = value;
            }
        }
    }

    /// <summary>Shows the text for the duration; activating already starts the show, so it runs once, afresh.</summary>
    public void ShowMessage(string message, float seconds)
    {
        duration = seconds;
        Text = message;
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(ShowRoutine());
    }

    /// <summary>The same show, run in the caller's routine so it can wait for the fade-out.</summary>
    public IEnumerator ShowMessageRoutine(string message, float seconds)
    {
        duration = seconds;
        Text = message;
        SceneObject.SetActive(true);
        StopAllRoutines();
        yield return ShowRoutine();
    }

    public void ClearRoutine() => StopAllRoutines();

    public IEnumerator ShowRoutine()
    {
        yield return FadeIn();
        if (duration > 0f)
        {
            yield return new WaitSeconds(duration);
            yield return FadeOut();
        }
    }

    public IEnumerator FadeIn()
    {
        var group = Group;
        group.Alpha = 0f;
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (FadeInSpeed * EngineTime.DeltaTime), 0f, 1f);
            group.Alpha = t;
            yield return null;
        }
    }

    public IEnumerator FadeOut()
    {
        var group = Group;
        var from = group.Alpha;
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (FadeOutSpeed * EngineTime.DeltaTime), 0f, 1f);
            group.Alpha = from * (1f - t);
            if (t < 1f)
            {
                yield return null;
            }
        }

        SceneObject.SetActive(false);
    }

    private CanvasGroup Group => cGroup.IsAlive() ? cGroup : cGroup = Utils.RequireComponent<CanvasGroup>(SceneObject);

    protected override void HandleEnabled()
    {
        _ = Group;
        StopAllRoutines();
        StartRoutine(ShowRoutine());
    }

    protected override void HandleDisabled() => StopAllRoutines();
}
