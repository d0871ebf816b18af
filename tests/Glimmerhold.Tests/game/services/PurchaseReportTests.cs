/*
 * Checks that a real-money purchase is reported once by each wrapper, and only after its goods are
 * granted. The coin pack's grant is refused the first time, so the store keeps the purchase open
 * and delivers it again to a second purchaser. Both orders of wrappers and game manager are run,
 * because that order decides whether a report could be made before the grant is known.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services;

/// <summary>What the analytics, attribution and social wrappers report of real-money purchases delivered by the store.</summary>
public sealed class PurchaseReportTests : ServicesTestContext
{
    private readonly LocalStoreService _store = new();
    /// <summary>
    /// Shared with the product and its copies, so a test can set the number of refusals after the
    /// pack has been built.
    /// </summary>
    private readonly Refusals _refusals = new();
    private readonly IapProductAsset _coinPack;

    public PurchaseReportTests()
    {
        PlatformServices.Store = _store;
        var coins = new FlakyCoinsAsset { Name = "coins", virtualProduct = new FlakyCoins { id = "coins_1000", coins = 1000, refusals = _refusals } };
        _coinPack = MakePack("coin_pack", coins);
        _coinPack.productType = ProductType.Consumable;
        Resources.Add("store/coin_pack", _coinPack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeliveryWhoseGrantFailsIsReportedOnlyOnceItsRedeliveryIsGranted(bool wrappersFirst)
    {
        // In the persistent scene the wrappers start before the game manager: each delivery reaches them before its grant.
        WriteSaveFile(r => (r.tutorialCompleted, r.gdprConsentState, r.analyticsEnabled) = (true, GDPRConsentState.Ok, true));
        if (!wrappersFirst)
        {
            CreateGameManager();
        }

        Add<AdjustManager>();
        Add<DeltaDnaManager>();
        Add<FacebookManager>();
        if (wrappersFirst)
        {
            CreateGameManager();
        }

        var purchaser = new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        StepFrames(2);
        Assert.True(Analytics.IsStarted);

        // One refusal: the first delivery leaves 0 coins and an open purchase, the second finds
        // the counter at 0 and grants 1000.
        _refusals.left = 1;
        Assert.True(IapPurchaser.InitiatePurchase(_coinPack));
        StepFrame();
        Assert.Single(_store.OpenPurchases);
        Assert.Equal(0, Record.coins);

        // The next start of the purchaser has the store deliver the open purchase again.
        purchaser.SceneObject.SetActive(false);
        new SceneObject("Purchaser 2").AddComponent<IapPurchaser>();
        StepFrames(2);
        Assert.Empty(_store.OpenPurchases);
        Assert.Equal(1000, Record.coins);
        // Verification is not answered automatically in these tests. Exactly one may be pending
        // here, so the refused delivery must not have left a second one behind.
        Assert.True(Attribution.AnswerVerification(Assert.Single(Attribution.PendingVerifications), PurchaseVerificationState.Passed));
        StepFrame();

        Assert.Single(Analytics.SentEvents.OfType<AnalyticsTransaction>());
        Assert.Single(Social.SentEvents, e => e.Name == LocalSocialService.PurchaseEventName);
        Assert.Single(Attribution.TrackedEvents, e => e.Token == AdjustTokens.iapPurchaseCompleted);
    }

    private sealed class Refusals
    {
        public int left;
    }

    /// <summary>Coins whose grant is refused as many times as asked, then applied.</summary>
    private sealed class FlakyCoins : VirtualCoinProduct
    {
        public Refusals? refusals;

        public override bool Apply()
        {
            if (refusals is { left: > 0 })
            {
                refusals.left--;
                return false;
            }

            return base.Apply();
        }

        /// <summary>
        /// Hands over the same Refusals object, not its number. A copy with its own counter would
        /// refuse again on the second delivery.
        /// </summary>
        protected override VirtualProduct CopySpecific() => new FlakyCoins { coins = coins, refusals = refusals };
    }

    private sealed class FlakyCoinsAsset : VirtualProductAsset<FlakyCoins>
    {
    }
}
