/*
 * Handles what the player pays, owns and is given. The methods work on the shared save record:
 * they change it first and then call Save, so coins, timestamps and ownership are stored together.
 * Real-money bundles arrive through OnPurchaseCompleted, which grants, saves and only then marks
 * the purchase as granted. Gift times are worked out by GiftTimer from lastGiftTime, and finished
 * rewarded videos feed claim counters that are reported to the attribution service.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Shell;

/// <summary>Coin payments, product ownership, the free gift, rewarded-video claims and timed products.</summary>
public sealed partial class GameManager
{
    public const string PurchaseSound = "Purchase 1";

    /// <summary>
    /// Coins per bundle tier; GetCoinBundleValue maps tier 1 to the first entry.
    /// </summary>
    public static readonly int[] CoinBundleValues = { 10000, 22000, 50000 };
    /// <summary>
    /// Claim counts that send an extra event. TrackClaim pairs them by position with its milestone
    /// tokens, so a new entry here needs a further token in each call.
    /// </summary>
    public static readonly int[] ClaimMilestones = { 5, 10, 20, 50 };

    public static int GiftValue() => GiftTimer.GiftValue;

    public static int GetNextGiftTimeHours() => GiftTimer.NextGiftTimeHours;

    public static DateTime NextGiftTime() => GiftTimer.NextGiftTime(SaveData.lastGiftTime);

    public static TimeSpan NextGiftReadyDuration() => GiftTimer.NextGiftReadyDuration(SaveData.lastGiftTime, LocalClock.Now);

    /// <summary>The store's coin claim opens again after each collected gift.</summary>
    public static bool IsClaimGemsReady() => SaveData.lastClaimCoinsTime < SaveData.lastGiftTime;

    /// <summary>Pays coins; false (and the coin store opened, at home with the store ready) when the player has too few.</summary>
    public static bool PurchaseSoft(int amount)
    {
        // A negative amount becomes 0, so a payment can never add coins. A zero payment succeeds,
        // with sound and save.
        amount = Math.Max(amount, 0);
        var record = SaveData;
        // The exact balance is enough: 100 coins pay a price of 100, while 101 is refused.
        if (amount > record.coins)
        {
            var manager = Instance;
            if (manager.IsAlive() && manager.state == GameManagerState.Home && StoreReady && MainMenu.Instance is { } menu && menu.IsAlive())
            {
                menu.ShowGold();
            }

            return false;
        }

        // With 500 coins and a price of 120, Gold is set to 380 and coinsSpent grows by 120.
        record.Gold = record.coins - amount;
        record.coinsSpent += amount;
        PlaySound(PurchaseSound);
        Save();
        return true;
    }

    /// <summary>
    /// Tells whether an asset is owned. A plain product must be in the purchase list. A bundle is
    /// owned when it is listed itself or, unless it requires an explicit purchase, when the player
    /// owns every non-consumable in it. Null and other asset types count as not owned.
    /// </summary>
    public static bool HasPurchased(ProductAsset? asset)
    {
        switch (asset)
        {
            case null:
                return false;
            case VirtualProductBundleAsset bundle:
                if (SaveData.PurchasedBundles.Contains(bundle.Id))
                {
                    return true;
                }

                if (bundle.requireExplicitPurchase)
                {
                    return false;
                }

                // Keeps a bundle of consumables only from counting as owned just because nothing
                // was found missing. A bundle with an owned permanent item and a coin pack is
                // owned; one with two coin packs is not.
                var anyNonConsumable = false;
                foreach (var content in bundle.productAssets)
                {
                    // An entry whose reference did not resolve sells nothing and owns nothing.
                    if (content is null || !content.VirtualProduct.isNonConsumable)
                    {
                        continue;
                    }

                    anyNonConsumable = true;
                    if (!HasPurchased(content))
                    {
                        return false;
                    }
                }

                return anyNonConsumable;
            case VirtualProductAsset product:
                return SaveData.PurchasedProducts.Contains(product.Id);
            default:
                return false;
        }
    }

    /// <summary>
    /// Either of the two products is enough, and PlayerHasNoInts and PlayerHasNoRvs both rest on
    /// this answer. Without a living manager the products are unknown and the answer is false.
    /// </summary>
    public static bool PlayerHasRemoveAds()
    {
        var manager = Instance;
        return manager.IsAlive() && (HasPurchased(manager.noRvsProduct) || HasPurchased(manager.noItsProduct));
    }

    public static bool PlayerHasNoInts() => PlayerHasRemoveAds();

    public static bool PlayerHasNoRvs() => PlayerHasRemoveAds();

    /// <summary>Grants a bought or restored bundle; false (nothing saved, sounded or flagged) when granting failed.</summary>
    public static bool Purchase(VirtualProductBundleAsset bundle, bool isRestore)
    {
        if (!bundle.Purchase(true))
        {
            Log.Error("Bundle [{0}] could not be granted.", bundle.Id);
            return false;
        }

        Save();
        PlaySound(PurchaseSound);
        // A restored bundle was paid for earlier, so it does not count as a purchase of this
        // session.
        if (!isRestore && Instance is { } manager && manager.IsAlive())
        {
            manager.didPurchaseDuringSession = true;
        }

        return true;
    }

    public TimeSpan GiftReadyIn() => GiftTimer.GiftReadyIn(SaveData.lastGiftTime, LocalClock.Now);

    public bool IsGiftReady() => GiftTimer.IsGiftReady(SaveData.lastGiftTime, LocalClock.Now);

    /// <summary>Grants the free gift once per period: a second call before the next period grants nothing.</summary>
    public void DrawGift()
    {
        if (!IsGiftReady())
        {
            Log.Warning("The gift is not ready yet; nothing was granted.");
            return;
        }

        var record = SaveData;
        record.Gold = record.coins + GiftTimer.GiftValue;
        // The new timestamp closes the gift until the next period and, being later than the last
        // coin claim, makes IsClaimGemsReady true again. It is set before Save, so coins and
        // timestamp are stored together.
        record.lastGiftTime = LocalClock.Ticks;
        GlqEventManager.OnStoreGiftCollected(this, GiftTimer.GiftValue);
        Save();
    }

    /// <summary>A remove-ads purchase may report here; ownership is read from the bought products, so nothing is left to do.</summary>
    public void PurchasedRemoveAds1()
    {
    }

    /// <summary>The second remove-ads product's report; as <see cref="PurchasedRemoveAds1"/>, nothing is left to do.</summary>
    public void PurchasedRemoveAds2()
    {
    }

    /// <summary>
    /// Tiers count from 1: tier 1 gives 10000 and tier 3 gives 50000, while 0 or 4 gives 0 instead
    /// of an index error.
    /// </summary>
    public int GetCoinBundleValue(int tier) => tier >= 1 && tier <= CoinBundleValues.Length ? CoinBundleValues[tier - 1] : 0;

    public void InternalTimerTick() => ProductTimer.Tick(SaveData);

    private static bool StoreReady => IapPurchaser.State == PurchaserState.Ready && IapPurchaser.PurchaserInitialized;

    private static void PlaySound(string name)
    {
        // Without a living sound manager the sound is skipped, so payments and grants do not
        // depend on audio.
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive())
        {
            audio.PlaySound(name, false);
        }
    }

    private void OnRewardedVideoFinished(object source, RewardedVideoEventArgs e)
    {
        // A failed video earns no claim and leaves the counters alone.
        if (e.isFailed)
        {
            return;
        }

        var record = SaveData;
        switch (e.placementType)
        {
            case RewardedVideoPlacementType.Equipment:
                // Counted up before TrackClaim, so the fifth claim is passed on as 5 and meets the
                // first milestone. Placements other than these two are not counted.
                record.equipmentClaimedCounter++;
                TrackClaim(record.equipmentClaimedCounter, AdjustTokens.equipmentClaimed, AdjustTokens.equipment5Claimed, AdjustTokens.equipment10Claimed, AdjustTokens.equipment20Claimed, AdjustTokens.equipment50Claimed);
                break;
            case RewardedVideoPlacementType.PowerUp:
                record.powerUpClaimedCounter++;
                TrackClaim(record.powerUpClaimedCounter, AdjustTokens.powerUpsClaimed, AdjustTokens.powerUps5Claimed, AdjustTokens.powerUps10Claimed, AdjustTokens.powerUps20Claimed, AdjustTokens.powerUps50Claimed);
                break;
        }
    }

    /// <summary>
    /// Sends the claim event each time and a milestone event on an exact match: counter 5 sends
    /// claimToken and milestoneTokens[0], counter 6 only claimToken. Testing for equality sends a
    /// milestone once as the counter climbs by one. The tokens must follow the order of
    /// ClaimMilestones and be no fewer.
    /// </summary>
    private static void TrackClaim(int counter, string claimToken, params string[] milestoneTokens)
    {
        var attribution = PlatformServices.Attribution;
        attribution.TrackEvent(claimToken);
        for (var i = 0; i < ClaimMilestones.Length; i++)
        {
            if (counter == ClaimMilestones[i])
            {
                attribution.TrackEvent(milestoneTokens[i]);
            }
        }
    }

    private void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        if (e.purchasedProductAsset is not VirtualProductBundleAsset bundle)
        {
            return;
        }

        // When granting fails the method leaves before MarkGranted, so the purchase is not
        // reported as delivered.
        if (!bundle.Purchase(true))
        {
            Log.Error("Purchase of [{0}] could not be granted; it stays open with the store.", bundle.Id);
            return;
        }

        // Saved before MarkGranted, so the goods are stored by the time the purchase is reported
        // as granted. In the reverse order, a crash in between could lose something already paid
        // for.
        Save();
        e.MarkGranted();
        PlaySound(PurchaseSound);
        didPurchaseDuringSession = true;
    }
}
