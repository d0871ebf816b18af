using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The short messages the store and the purchaser show the player ("Purchase Failed.", "Store not yet ready.").
/// Each is logged and shown on the store's toast line when one is on screen.
/// </summary>
public static class StoreToast
{
    public const string LogFormat = "Toast: {0} ({1} s)";

    public static void Show(string message, float seconds)
    {
        Log.Info(LogFormat, message, seconds);
        var view = StoreToastView.Instance;
        if (view.IsAlive())
        {
            view.Show(message, seconds);
        }
    }
}
