using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Covers the screen while the local ads service plays an ad, the way a real ad covers the game; a real ads
/// service draws its own ad and this view stays hidden.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    public const string RewardedKey = "ad_kind_rewarded";
    public const string InterstitialKey = "ad_kind_interstitial";

    public SceneObject? content;
    public Text? kindText;

    private bool _shown;

    protected override void HandleCreated() => content?.SetActive(false);

    protected override void HandleFrame()
    {
        var showing = MaxSdkController.IsShowingAd && PlatformServices.Ads is LocalAdsService;
        if (showing == _shown || content is null)
        {
            return;
        }

        _shown = showing;
        content.SetActive(showing);
        if (showing && kindText is not null)
        {
            kindText.Value = GameConfig.GetText(MaxSdkController.IsShowingRewardedVideo ? RewardedKey : InterstitialKey);
        }
    }
}
