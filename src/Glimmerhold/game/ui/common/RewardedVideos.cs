using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>How every screen asks for a rewarded video: the reward is granted only in the answer.</summary>
public static class RewardedVideos
{
    /// <summary>Announces the offer on the hub, then asks the ads controller.</summary>
    public static void Offer(object source, RewardedVideoEventArgs eventArgs, Action<bool> onFinished)
    {
        GlqEventManager.OnRewardedVideoClicked(source, eventArgs);
        Show(eventArgs, onFinished);
    }

    /// <summary>Asks the ads controller without announcing the offer; without a controller the answer is no.</summary>
    public static void Show(RewardedVideoEventArgs eventArgs, Action<bool> onFinished)
    {
        if (!MaxSdkController.Instance.IsAlive())
        {
            Log.Warning("There is no ads controller; the rewarded video '{0}' can't be shown.", eventArgs.reason);
            onFinished(false);
            return;
        }

        MaxSdkController.ShowRewardedVideo(eventArgs, onFinished);
    }
}
