using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The short messages the store and the purchaser show the player ("Purchase Failed.", "Store not yet ready.").
/// Each is logged and shown by the game's toasts, or, where they are not built (the store on its own), on the
/// store's toast line.
/// </summary>
public static class StoreToast
{
    public const string LogFormat = "Toast: {0} ({1} s)";

    public static void Show(string message, float seconds)
    {
        Log.Info(LogFormat, message, seconds);
        var toasts = MessageView.Instance;
        if (toasts.IsAlive())
        {
            toasts.ShowMessage(message, seconds);
            return;
        }

        var view = StoreToastView.Instance;
        if (view.IsAlive())
        {
            view.Show(message, seconds);
        }
    }
}
