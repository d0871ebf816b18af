using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A product button that counts down to the next free gift and stays locked until it is due.</summary>
public sealed class FreeGiftButton : GlqProductButton
{
    public Text? unlockCounterText;

    private int _shownSeconds = int.MinValue;

    /// <summary>"01:02:03" for 1 h 2 min 3 s.</summary>
    public static string CounterText(TimeSpan left) =>
        Store.TwoDigits(left.Hours) + ":" + Store.TwoDigits(left.Minutes) + ":" + Store.TwoDigits(left.Seconds);

    protected override void HandleFrame()
    {
        var left = GameManager.NextGiftTime() - LocalClock.Now;
        var locked = left > TimeSpan.Zero;

        // Set every frame: a store update or a purchaser state change unlocks every product button.
        if (Locked != locked)
        {
            Locked = locked;
        }

        var seconds = (int)Math.Ceiling(left.TotalSeconds);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        unlockCounterText?.SceneObject.SetActive(locked);
        if (locked && unlockCounterText.IsAlive())
        {
            unlockCounterText.Value = CounterText(left);
        }
    }
}
