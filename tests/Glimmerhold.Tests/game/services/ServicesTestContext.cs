using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

/// <summary>A shell with every outside service replaced by a local one the test scripts and reads back.</summary>
public abstract class ServicesTestContext : ShellTestContext
{
    protected ServicesTestContext()
    {
        PlatformServices.Ads = Ads;
        PlatformServices.Analytics = Analytics;
        PlatformServices.Social = Social;
        PlatformServices.Attribution = Attribution;
        PlatformServices.AppServices = AppServices;
        // Leaves purchase verifications pending until a test answers them with AnswerVerification.
        Attribution.AutoVerification = null;
    }

    protected LocalAdsService Ads { get; } = new();

    protected LocalAnalyticsService Analytics { get; } = new();

    protected LocalSocialService Social { get; } = new();

    protected LocalAttributionService Attribution { get; } = new();

    protected LocalAppServices AppServices { get; } = new();

    protected MaxSdkController StartAds()
    {
        var controller = new SceneObject(nameof(MaxSdkController)).AddComponent<MaxSdkController>();
        // Two frames let the controller start and the local service report back, so callers get an
        // initialized controller.
        StepFrames(2);
        return controller;
    }

    /// <summary>
    /// Steps no frame, so a test that depends on the component having started must step one itself.
    /// </summary>
    protected static T Add<T>()
        where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>A running battle: a level manager with the level's clocks and the given stage records.</summary>
    protected LevelManager StartBattle(int stages = 1, bool endless = false, string levelId = "level_1")
    {
        var owner = new SceneObject("Level Manager");
        // Kept inactive until the asset is assigned, so the manager does not wake without a level.
        owner.SetActive(false);
        var manager = owner.AddComponent<LevelManager>();
        // Prefers the game manager's own asset of that id and makes a new one when there is no
        // game manager or no match. The endless flag is then written to that asset, so a shared
        // one changes for its other users too.
        manager.asset = Manager?.levelAssets.Find(l => l.id == levelId) ?? MakeLevel(levelId);
        manager.asset.IsEndless = endless;
        if (Manager is not null)
        {
            Manager.currentLevelAsset = manager.asset;
        }
        var data = new LevelData { levelId = levelId, isEndless = endless };
        // Each stage gets different numbers so that sums are telling: three stages hold 10, 20 and
        // 30 coins and 2, 3 and 4 kills, together 60 and 9.
        for (var i = 0; i < stages; i++)
        {
            data.stagesData.Add(new DefaultStageData { coins = 10 * (i + 1), kills = i + 2 });
        }

        owner.SetActive(true);
        // Assigned after activation, so these records are what the manager holds on return,
        // whatever waking it set.
        manager.levelData = data;
        return manager;
    }

    /// <summary>
    /// The time of 42 and the 7 moves are fixed, so tests can look for them in what a service
    /// reports.
    /// </summary>
    protected static LevelEventArgs LevelState(LevelManagerState state, LevelManagerState last = LevelManagerState.None) => new()
    {
        managerState = state,
        lastManagerState = last,
        levelTime = 42,
        playerMoves = 7,
    };

    protected static void RaiseLevelState(LevelManagerState state, LevelManagerState last = LevelManagerState.None) =>
        GlqEventManager.LevelStateChanged(new object(), LevelState(state, last));

    /// <summary>Real-money packs the local store has sold, each with its own receipt and transaction id.</summary>
    protected List<IapProductAsset> BoughtPacks(params string[] ids)
    {
        var store = new LocalStoreService();
        var definitions = new List<StoreProductDefinition>();
        foreach (var id in ids)
        {
            // Ownership is entered before Initialize, and the products are looked up only after a
            // frame has passed.
            store.AddOwned(id);
            definitions.Add(new StoreProductDefinition(id, "store." + id, StoreProductType.NonConsumable));
        }

        store.Initialize(new SilentListener(), definitions);
        StepFrame();
        var packs = new List<IapProductAsset>();
        foreach (var id in ids)
        {
            var pack = MakePack(id);
            // At most the first four characters are used: "no_ints" gives "pkno_i" and "ab" gives
            // "pkab". Ids that begin with the same four characters share a token.
            pack.adjustEventTokenAndroid = "pk" + id[..Math.Min(4, id.Length)];
            pack.platformProduct = store.FindProduct(id);
            packs.Add(pack);
        }

        return packs;
    }

    /// <summary>Raises a purchase as the purchaser does, then grants it as the game manager does once the pack is applied.</summary>
    protected void CompleteGrantedPurchase(GlqPurchaseEventArgs e)
    {
        GlqEventManager.OnPurchaseCompleted(this, e);
        // Comes after the event, so listeners first see the purchase ungranted and have to wait
        // for this mark.
        e.MarkGranted();
    }

    protected static void GiveConsent(bool analytics = true, bool advertising = true)
    {
        // Ok stands only for both permissions together. Allowing analytics alone gives NoConsent
        // with the analytics flag still true, so receivers must read the flags as well as the
        // state.
        var state = analytics && advertising ? GDPRConsentState.Ok : GDPRConsentState.NoConsent;
        GlqEventManager.OnGDPRChanged(new object(), new GDPREventArgs { consentState = state, analyticsEnabled = analytics, advertisingEnabled = advertising });
    }

    protected sealed class SilentListener : IStoreListener
    {
        public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
        {
        }

        public void OnInitializeFailed(StoreInitializationFailureReason reason)
        {
        }

        /// <summary>
        /// Complete tells the store that the purchase is settled, so it is not held open for
        /// another delivery.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(StoreProduct product) => PurchaseProcessingResult.Complete;

        public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason reason)
        {
        }
    }
}
