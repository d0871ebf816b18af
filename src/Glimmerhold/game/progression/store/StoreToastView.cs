/*
 * Shows one message line and hides it from HandleFrame when its time is up; a new Show replaces
 * the text and the deadline, so messages do not queue.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>A toast line over the store: shows a message for some seconds of unscaled time, then hides it.</summary>
public sealed class StoreToastView : SingletonMb<StoreToastView>
{
    public SceneObject? content;
    public Text? messageText;

    /// <summary>
    /// The unscaled time to hide at; a negative value means no deadline.
    /// </summary>
    private float _hideAt = -1f;

    public string Message => messageText.IsAlive() ? messageText.Value : string.Empty;

    public bool IsShowing => content.IsAlive() && content.ActiveSelf;

    public void Show(string message, float seconds)
    {
        if (messageText.IsAlive())
        {
            messageText.Value = message;
        }

        content?.SetActive(true);
        // Shown at 10 s for 2 s, it hides on the first frame at or after 12 s. Zero or fewer
        // seconds sets no deadline.
        _hideAt = seconds > 0f ? EngineTime.UnscaledTime + seconds : -1f;
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        content?.SetActive(false);
    }

    protected override void HandleFrame()
    {
        if (_hideAt >= 0f && EngineTime.UnscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            content?.SetActive(false);
        }
    }
}
