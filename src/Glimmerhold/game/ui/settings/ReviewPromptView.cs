/*
 * Runs the prompt as one routine that waits on two flags: ShowView opens the first page and sleeps
 * until finished or showFeedback is set, and button handlers only set flags or open the store.
 * Closing therefore happens in a single place, at the routine's end.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>The prompt that asks the player to rate the game and opens its store page.</summary>
public sealed class ReviewPromptView : SingletonMb<ReviewPromptView>
{
    public const string StoreLinkPrefix = "market://details?id=";

    public SceneObject? content;
    public string googlePlayUrl = string.Empty;
    public string feedbackEmail = string.Empty;
    public SceneObject? happyContent;
    public SceneObject? feedbackContent;
    public Button? okHappyButton;
    public Button? noHappyButton;
    public Button? okFeedbackButton;
    public Button? noFeedbackButton;
    public bool finished;
    public bool showFeedback;

    /// <summary>Raised with true when the prompt opens and false when it closes.</summary>
    public event Action<bool>? onViewOpenStateChanged;

    public bool IsOpen => content.IsAlive() && content.ActiveSelf;

    public void Show() => StartRoutine(ShowView());

    public IEnumerator ShowView()
    {
        // Raised before the content is activated, so a listener may still read IsOpen as false;
        // the closing event likewise comes after the content is hidden.
        onViewOpenStateChanged?.Invoke(true);
        // Both flags keep their values from the last showing, and a leftover true in finished
        // would close the prompt at once.
        finished = false;
        showFeedback = false;
        happyContent?.SetActive(true);
        feedbackContent?.SetActive(false);
        content?.SetActive(true);
        yield return new WaitUntil(() => finished || showFeedback);
        if (showFeedback)
        {
            happyContent?.SetActive(false);
            feedbackContent?.SetActive(true);
            yield return new WaitUntil(() => finished);
        }

        content?.SetActive(false);
        onViewOpenStateChanged?.Invoke(false);
    }

    public void OnOkHappyClick()
    {
        Application.OpenUrl(StoreLinkPrefix + Application.Identifier);
        // Hides nothing itself; the waiting routine sees the flag and closes the prompt.
        finished = true;
    }

    public void OnNoHappyClick() => finished = true;

    protected override void HandleCreated()
    {
        base.HandleCreated();
        if (okHappyButton.IsAlive())
        {
            okHappyButton.onClick += (_, _) => OnOkHappyClick();
        }

        if (noHappyButton.IsAlive())
        {
            noHappyButton.onClick += (_, _) => OnNoHappyClick();
        }

        content?.SetActive(false);
    }
}
