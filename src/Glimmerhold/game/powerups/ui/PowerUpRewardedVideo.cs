using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// How the selection screen asks for a rewarded video: a shower that puts the video up and answers success once,
/// returning false when it refused. Until one is installed, every request is refused and answered false.
/// </summary>
public static class PowerUpRewardedVideo
{
    private static RuntimeScoped<Func<RewardedVideoEventArgs, Action<bool>, bool>> shower;

    public static Func<RewardedVideoEventArgs, Action<bool>, bool>? Shower
    {
        get => shower.Value;
        set => shower.Value = value;
    }

    public static bool Show(RewardedVideoEventArgs eventArgs, Action<bool> onFinished)
    {
        if (Shower is { } show)
        {
            return show(eventArgs, onFinished);
        }

        Log.Warning("No rewarded video can be shown for {0}.", eventArgs.reason);
        onFinished(false);
        return false;
    }
}
