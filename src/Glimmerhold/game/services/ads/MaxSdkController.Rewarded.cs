using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>Showing a rewarded video and the service's rewarded-video callbacks.</summary>
public sealed partial class MaxSdkController
{
    /// <summary>
    /// Shows a rewarded video; true when one was put on screen. The callback later hears true once the
    /// reward is earned, false when the video is not ready, fails to show or is closed without reward.
    /// </summary>
    public static bool ShowRewardedVideo(RewardedVideoEventArgs eventArgs, Action<bool>? callback) => _ShowRewardedVideo(eventArgs, callback);

    /// <summary>
    /// A request while an ad is showing is refused without touching the showing video's record and
    /// callback, so that video still answers the screen that asked for it.
    /// </summary>
    public static bool _ShowRewardedVideo(RewardedVideoEventArgs eventArgs, Action<bool>? callback)
    {
        Log.Info("Trying to show rewarded ad.");
        var controller = Controller;
        var ads = controller.Ads;
        ads.Muted = GameManager.SaveData.audioDisabled;
        if (IsShowingAd)
        {
            Log.Warning("Cannot show rewarded video when an ad is already shown.");
            return false;
        }

        rewardedVideoCallback.Value = callback;
        rewardedVideoEventArgs.Value = eventArgs;
        if (ads.IsRewardedAdReady(controller.rewardedAdUnitIdAndroid))
        {
            ads.ShowRewardedAd(controller.rewardedAdUnitIdAndroid);
            IsShowingRewardedVideo = true;
            return true;
        }

        Log.Info("Rewarded ad not ready.");
        AnswerRewardedCallback(false);
        controller.LoadRewardedAd();
        return false;
    }

    public void OnRewardedAdLoadedEvent(string unitId)
    {
    }

    public void OnRewardedAdFailedEvent(string unitId, int errorCode)
    {
        Log.Warning("Rewarded ad loading failed. Retrying in 3 seconds.");
        Invoke(nameof(LoadRewardedAd), 3f);
    }

    public void OnRewardedAdFailedToDisplayEvent(string unitId, int errorCode)
    {
        Log.Error("Showing rewarded ad failed.");
        IsShowingRewardedVideo = false;
        AnswerRewardedCallback(false);
        var eventArgs = StoredRewardedArgs();
        eventArgs.isFailed = true;
        GlqEventManager.OnRewardedVideoFinished(this, eventArgs);
        LoadRewardedAd();
    }

    public void OnRewardedAdDisplayedEvent(string unitId)
    {
        Log.Info("Showing rewarded ad.");
        IsShowingRewardedVideo = true;
        PauseSounds();
        GlqEventManager.OnRewardedVideoStarted(this, StoredRewardedArgs());
    }

    public void OnRewardedAdClickedEvent(string unitId)
    {
    }

    public void OnRewardedAdReceivedRewardEvent(string unitId, AdReward reward)
    {
        Log.Info("Rewarded ad completed.");
        AnswerRewardedCallback(true);
        IsShowingRewardedVideo = false;
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.rvSkippedCount = 0;
        }

        LastRewardedVideoFinished = EngineTime.Time;
        LoadRewardedAd();
    }

    public void OnRewardedAdDismissedEvent(string unitId)
    {
        Log.Info("Rewarded ad dismissed.");
        ResumeSounds();
        AnswerRewardedCallback(false);
        IsShowingRewardedVideo = false;
        var eventArgs = StoredRewardedArgs();
        eventArgs.isFailed = false;
        GlqEventManager.OnRewardedVideoFinished(this, eventArgs);
        LoadRewardedAd();
    }

    // The screen that asked hears exactly one answer: the stored callback is cleared before it is called.
    private static void AnswerRewardedCallback(bool success)
    {
        var callback = rewardedVideoCallback.Value;
        rewardedVideoCallback.Value = null;
        callback?.Invoke(success);
    }

    private static RewardedVideoEventArgs StoredRewardedArgs() => rewardedVideoEventArgs.Value ??= new RewardedVideoEventArgs();
}
