using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Plays the ads controller's rewarded video for the store's extra coin claim and answers once: true when the
/// reward was earned, false when no video was ready, it failed to play or it was closed before the reward.
/// </summary>
internal sealed class StoreRewardedVideo
{
    private readonly AdUnitEvents _events;
    private readonly Action<bool> _done;
    private bool _rewarded;

    private StoreRewardedVideo(AdUnitEvents events, Action<bool> done)
    {
        _events = events;
        _done = done;
    }

    public static void Show(RewardedVideoEventArgs e, Action<bool> done)
    {
        var controller = MaxSdkController.Instance;
        var ads = PlatformServices.Ads;
        if (!controller.IsAlive() || MaxSdkController.IsShowingAd || !ads.IsRewardedAdReady(controller.rewardedAdUnitIdAndroid))
        {
            Log.Warning("No rewarded video is ready for [{0}]; nothing is granted.", e.reason);
            done(false);
            return;
        }

        var watch = new StoreRewardedVideo(ads.RewardedVideos, done);
        watch.Subscribe();
        ads.ShowRewardedAd(controller.rewardedAdUnitIdAndroid);
    }

    private void Subscribe()
    {
        _events.RewardReceived += OnRewardReceived;
        _events.Hidden += OnHidden;
        _events.FailedToDisplay += OnFailedToDisplay;
    }

    private void Finish(bool success)
    {
        _events.RewardReceived -= OnRewardReceived;
        _events.Hidden -= OnHidden;
        _events.FailedToDisplay -= OnFailedToDisplay;
        _done(success);
    }

    private void OnRewardReceived(string unitId, AdReward reward) => _rewarded = true;

    private void OnHidden(string unitId) => Finish(_rewarded);

    private void OnFailedToDisplay(string unitId, int errorCode) => Finish(false);
}
