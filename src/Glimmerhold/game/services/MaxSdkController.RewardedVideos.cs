using System.Numerics;
using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The screens' side of the rewarded videos and the cross-promotion widget: a request stores the screen's
/// answer and record, and the ad's own callbacks answer it once (true at the reward, false when the video is
/// not ready, fails to show or is closed without reward).
/// </summary>
public sealed partial class MaxSdkController
{
    public Vector2 crossPromoPosition;
    public Vector2 crossPromoSize;

    private static RuntimeScoped<Action<bool>> rewardedVideoCallback;
    private static RuntimeScoped<StrongBox<bool>> isShowingCrossPromotion;

    private bool _answersRewardedVideos;

    /// <summary>The cross-promotion widget is on screen; false until it is shown.</summary>
    public static bool IsShowingCrossPromotion
    {
        get => isShowingCrossPromotion.Value?.Value ?? false;
        set => isShowingCrossPromotion.Value = new StrongBox<bool>(value);
    }

    /// <summary>Puts a rewarded video on screen; false (and, when it is not ready, the callback answered false) otherwise.</summary>
    public static bool ShowRewardedVideo(RewardedVideoEventArgs eventArgs, Action<bool>? callback)
    {
        var controller = Controller;
        Log.Info("Trying to show rewarded ad.");
        rewardedVideoCallback.Value = callback;
        rewardedVideoEventArgs.Value = eventArgs;
        controller.AnswerRewardedVideos();
        var ads = controller.Ads;
        ads.Muted = GameManager.SaveData.audioDisabled;
        if (IsShowingAd)
        {
            Log.Warning("Cannot show rewarded video when an ad is already shown.");
            return false;
        }

        if (ads.IsRewardedAdReady(controller.rewardedAdUnitIdAndroid))
        {
            ads.ShowRewardedAd(controller.rewardedAdUnitIdAndroid);
            IsShowingRewardedVideo = true;
            return true;
        }

        Log.Info("Rewarded ad not ready.");
        AnswerRewardedVideo(false);
        controller.LoadRewardedAd();
        return false;
    }

    /// <summary>Shows the cross-promotion widget at a rectangle in percent of the screen; the angle is not used.</summary>
    public static void ShowCrossPromotion(float xPos, float yPos, float width, float height, float angle)
    {
        var controller = Controller;
        controller.crossPromoPosition = new Vector2(xPos, yPos);
        controller.crossPromoSize = new Vector2(width, height);
        ShowCrossPromotion();
    }

    /// <summary>Shows the widget at the stored rectangle; this platform's ads service has no widget, so nothing shows.</summary>
    public static void ShowCrossPromotion()
    {
    }

    public static void HideCrossPromotion() => Log.Info("Hiding Cross Promo");

    private static void AnswerRewardedVideo(bool success)
    {
        var callback = rewardedVideoCallback.Value;
        rewardedVideoCallback.Value = null;
        callback?.Invoke(success);
    }

    private void AnswerRewardedVideos()
    {
        if (_answersRewardedVideos)
        {
            return;
        }

        _answersRewardedVideos = true;
        var rewarded = Ads.RewardedVideos;
        rewarded.RewardReceived += static (_, _) => AnswerRewardedVideo(true);
        rewarded.FailedToDisplay += static (_, _) => AnswerRewardedVideo(false);
        rewarded.Hidden += static _ => AnswerRewardedVideo(false);
    }
}
