using System.Collections;
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// Short messages over every screen: at most three toasts at once, from a pool; a fourth takes over the one
/// requested longest ago.
/// </summary>
public sealed class MessageView : SingletonMb<MessageView>
{
    public const int MaxItems = 3;

    public float messageDuration = 3f;
    public Pool? messageItemPool;
    public SceneObject? messageItemTemplate;
    public SceneObject? messageParent;
    public string messageSound = string.Empty;

    public void ShowMessage(string message, float duration)
    {
        var item = TakeItem();
        if (item is null)
        {
            return;
        }

        item.ClearRoutine();
        item.SceneObject.SetActive(false);
        item.Text = message;
        item.duration = duration;
        PlayMessageSound();
        item.SceneObject.SetActive(true);
    }

    public IEnumerator ShowMessageRoutine(string message, float duration)
    {
        var item = TakeItem();
        if (item is null)
        {
            yield break;
        }

        PlayMessageSound();
        item.ClearRoutine();
        yield return item.ShowMessageRoutine(message, duration);
    }

    /// <summary>A developer aid: a numbered test toast for four seconds.</summary>
    public void ShowTestMessage() =>
        ShowMessage(string.Format(CultureInfo.InvariantCulture, "This is a test {0}", EngineTime.Time), 4f);

    protected override void HandleCreated()
    {
        base.HandleCreated();
        if (!messageParent.IsAlive() || !messageItemTemplate.IsAlive())
        {
            Log.Warning("The message view has no item template or parent; toasts are not shown.");
            return;
        }

        messageItemPool = messageParent.AddComponent<Pool>().Initialize(messageItemTemplate, 1, MaxItems);
    }

    private MessageItem? TakeItem()
    {
        if (!messageItemPool.IsAlive())
        {
            return null;
        }

        // The item is handed out inactive; the caller switches it on once its text is set.
        return messageItemPool.Get<MessageItem>(false, true);
    }

    private void PlayMessageSound() => SoundManager_Old.Instance?.PlaySound(messageSound, true);
}
