/*
 * Runs the store's free gift and the extra coin claim from two times in the save record,
 * lastGiftTime and lastClaimCoinsTime. HandleFrame rewrites the countdown when its whole second
 * changes and re-evaluates the button locks every frame. A claim click grants the coins directly
 * for a player with ads removed, and otherwise only once a rewarded video reports success; both
 * ways end in ClaimExtraGold.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>The free gift every four hours, the extra coin claim once per collected gift, and the countdown.</summary>
public sealed partial class Store
{
    public const string ClaimReason = "claim_store_coins";

    /// <summary>
    /// Starts at -1 so that a first countdown of 0 or more counts as a change.
    /// </summary>
    private int _shownCountdownSeconds = -1;

    public void UpdateGiftButtons()
    {
        var record = GameManager.SaveData;
        var giftReady = GiftTimer.IsGiftReady(record.lastGiftTime, LocalClock.Now);
        if (freeCoinsButton.IsAlive())
        {
            freeCoinsButton.Locked = !giftReady;
        }

        if (claimCoinsButton.IsAlive())
        {
            // Open only between collecting a gift and claiming its coins. With a gift at 10 and a
            // claim at 12 it is locked; after the next gift at 20 it opens, because 12 is no
            // longer later.
            claimCoinsButton.Locked = giftReady || record.lastClaimCoinsTime > record.lastGiftTime;
        }

        claimCoinsAdIcon?.SetActive(!GameManager.PlayerHasRemoveAds());
    }

    /// <summary>Grants the extra coins and stamps the claim.</summary>
    public void ClaimExtraGold()
    {
        var record = GameManager.SaveData;
        record.Gold = record.coins + claimCoinsValue;
        // Stamped before the buttons update, so the claim locks at once, and before saving, so
        // coins and stamp are stored together.
        record.lastClaimCoinsTime = LocalClock.Ticks;
        UpdateGiftButtons();
        GameManager.Save();
    }

    protected override void HandleFrame()
    {
        var left = GiftTimer.GiftReadyIn(GameManager.SaveData.lastGiftTime, LocalClock.Now);
        // The cast drops the fraction, so the text is rebuilt about once a second rather than
        // every frame.
        var seconds = (int)left.TotalSeconds;
        if (seconds != _shownCountdownSeconds && freeGiftCountdownText.IsAlive())
        {
            _shownCountdownSeconds = seconds;
            var text = CountdownText(left);
            if (text is not null)
            {
                freeGiftCountdownText.Value = text;
            }
        }

        UpdateGiftButtons();
    }

    /// <summary>"03h:05m" from an hour up, "59m:07s" below it; null at zero, where the text is left as it was.</summary>
    public static string? CountdownText(TimeSpan left)
    {
        if (left.TotalHours >= 1.0)
        {
            // Uses total hours, so 27 h 5 min reads "27h:05m" instead of wrapping at a day.
            return TwoDigits((int)Math.Floor(left.TotalHours)) + "h:" + TwoDigits(left.Minutes) + "m";
        }

        return left.TotalSeconds > 0.0 ? TwoDigits((int)Math.Floor(left.TotalMinutes)) + "m:" + TwoDigits(left.Seconds) + "s" : null;
    }

    internal static string TwoDigits(int value) => value < 10 ? "0" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnFreeCoinsClicked()
    {
        if (GameManager.Instance is { } manager && manager.IsAlive())
        {
            manager.DrawGift();
        }

        UpdateGiftButtons();
    }

    private void OnClaimCoinsClicked()
    {
        if (GameManager.PlayerHasRemoveAds())
        {
            ClaimExtraGold();
            return;
        }

        var e = new RewardedVideoEventArgs
        {
            reason = ClaimReason,
            resourceName = "coins",
            resourceQuantity = claimCoinsValue,
            placementType = RewardedVideoPlacementType.ClaimCoinsStore,
            levelId = GameManager.GetLevelId(),
        };
        // Raised before the controller check, so the click is announced even when no video can be
        // shown.
        GlqEventManager.OnRewardedVideoClicked(this, e);
        if (!MaxSdkController.Instance.IsAlive())
        {
            Log.Warning("No ads controller is running; the extra coins are not granted.");
            return;
        }

        // The coins depend on the callback: without success nothing is granted or stamped, and the
        // claim stays available.
        MaxSdkController.ShowRewardedVideo(e, success =>
        {
            if (success)
            {
                ClaimExtraGold();
            }
        });
    }
}
