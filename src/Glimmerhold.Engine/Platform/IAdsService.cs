namespace Glimmerhold.Engine;

/// <summary>
/// The ads service: started once with its key, then interstitials and rewarded videos loaded, checked and
/// shown by ad-unit id, with their callbacks on the main thread; the user's consent flags; and the remote
/// A/B variables of the player's cohort; and its cross-promotion widget.
/// </summary>
public interface IAdsService
{
    /// <summary>Raised on the main thread once the service has started.</summary>
    event Action<AdsConfiguration>? Initialized;

    bool IsInitialized { get; }

    /// <summary>Whether ads play without sound.</summary>
    bool Muted { get; set; }

    bool HasUserConsent { get; set; }

    bool IsAgeRestrictedUser { get; set; }

    bool DoNotSell { get; set; }

    AdUnitEvents Interstitials { get; }

    AdUnitEvents RewardedVideos { get; }

    IAbVariableService Variables { get; }

    void Initialize(string sdkKey);

    void LoadInterstitial(string unitId);

    bool IsInterstitialReady(string unitId);

    void ShowInterstitial(string unitId);

    void LoadRewardedAd(string unitId);

    bool IsRewardedAdReady(string unitId);

    void ShowRewardedAd(string unitId);

    /// <summary>Starts the cross-promotion widget; <see cref="HasCrossPromo"/> says whether it came up.</summary>
    void InitializeCrossPromo();

    /// <summary>The cross-promotion widget exists on this device.</summary>
    bool HasCrossPromo { get; }

    /// <summary>Shows the widget at a screen rectangle given in percent of the screen, turned by <paramref name="rotation"/> degrees.</summary>
    void ShowCrossPromo(float x, float y, float width, float height, float rotation);

    void HideCrossPromo();
}
