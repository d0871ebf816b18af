using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>Showing an interstitial and the service's interstitial callbacks.</summary>
public sealed partial class MaxSdkController
{
    /// <summary>
    /// Shows the loaded interstitial; otherwise starts loading one. True when an interstitial was put on
    /// screen. A request refused because an ad is showing keeps the showing ad's record and callback.
    /// </summary>
    public static bool ShowInterstitial(InterstitialVideoEventArgs eventArgs, Action<bool>? callback = null)
    {
        var controller = Controller;
        var ads = controller.Ads;
        ads.Muted = GameManager.SaveData.audioDisabled;
        if (IsShowingAd)
        {
            Log.Warning("Cannot show interstitial when an ad is already shown.");
            return false;
        }

        interstitialVideoCallback.Value = callback;
        interstitialVideoEventArgs.Value = eventArgs;
        var shown = ads.IsInterstitialReady(controller.interstitialAdUnitIdAndroid);
        if (shown)
        {
            ads.ShowInterstitial(controller.interstitialAdUnitIdAndroid);
        }
        else
        {
            controller.LoadInterstitial();
        }

        IsShowingInterstitial = shown;
        return shown;
    }

    public void OnInterstitialDisplayed(string unitId)
    {
        SetMasterSound(false);
        GlqEventManager.OnInterstitialStarted(this);
        IsShowingInterstitial = true;
    }

    public void OnInterstitialLoaded(string unitId)
    {
    }

    public void OnInterstitialFailed(string unitId, int errorCode)
    {
        Log.Warning("Interstitial loading failed. Retrying in 3 seconds.");
        Invoke(nameof(LoadInterstitial), 3f);
        IsShowingInterstitial = false;
    }

    public void InterstitialFailedToDisplay(string unitId, int errorCode)
    {
        var eventArgs = StoredInterstitialArgs();
        eventArgs.isFailed = true;
        GlqEventManager.OnInterstitialVideoFinished(this, eventArgs);
        IsShowingInterstitial = false;
        LoadInterstitial();
    }

    public void OnInterstitialDismissed(string unitId)
    {
        SetMasterSound(!GameManager.SaveData.audioDisabled);
        IsShowingInterstitial = false;
        LastInterstitialFinished = EngineTime.Time;
        var eventArgs = StoredInterstitialArgs();
        eventArgs.isFailed = false;
        GlqEventManager.OnInterstitialVideoFinished(this, eventArgs);
        LoadInterstitial();
    }

    // A callback without a request before it still reports a record, so listeners never see none.
    private static InterstitialVideoEventArgs StoredInterstitialArgs() => interstitialVideoEventArgs.Value ??= new InterstitialVideoEventArgs();
}
