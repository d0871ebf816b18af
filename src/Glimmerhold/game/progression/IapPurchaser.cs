using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The in-app purchaser: the game's link to the platform store. It registers every real-money product with
/// the store service when it starts, links the store's products to their assets once the service reports
/// itself initialised, and keeps the state the purchase buttons follow. The regional edition never starts
/// the store service, so its purchaser stays in state None.
/// </summary>
public sealed partial class IapPurchaser : SingletonMb<IapPurchaser>, IStoreListener
{
    /// <summary>Invoked once the store service has initialised.</summary>
    public CustomBindableEvent storeInitialized = new();

    /// <summary>The store service's controller and extension provider, present once the service has started.</summary>
    public IStoreController? storeController;
    public IStoreExtensions? extensionProvider;

    /// <summary>Editor references to the store's headline packs; the store screen lists its own.</summary>
    public IapProductAsset? iapProductCoinBundle1;
    public IapProductAsset? iapProductCoinBundle2;
    public IapProductAsset? iapProductCoinBundle3;
    public IapProductAsset? iapProductCoinBundle4;
    public IapProductAsset? iapProductRemoveAds1;
    public IapProductAsset? iapProductRemoveAds2;

    public List<string> purchasesThisSession = new();

    private PurchaserState _state;

    /// <summary>Raised with the purchaser and its new state.</summary>
    public static event Action<object, PurchaserState>? onStateChanged;

    /// <summary>
    /// The purchaser's state. Initialized, Success and Failed are announced and then give way to Ready, so
    /// listeners see the passing state and then Ready; setting the current state again announces nothing.
    /// </summary>
    public static PurchaserState State
    {
        get => Instance.IsAlive() ? Instance!._state : PurchaserState.None;
        internal set
        {
            if (Instance is { } purchaser && purchaser.IsAlive())
            {
                purchaser.SetState(value);
            }
        }
    }

    public static bool PurchaserInitialized => Instance is { } purchaser && purchaser.IsAlive() && purchaser.storeController is not null && purchaser.extensionProvider is not null;

    public static bool Ready => State == PurchaserState.Ready && PurchaserInitialized;

    public static List<string> PurchasesThisSession => Instance is { } purchaser ? new List<string>(purchaser.purchasesThisSession) : new List<string>();

    /// <summary>The store's products; none while the service has not initialised.</summary>
    public IReadOnlyList<StoreProduct> products => storeController?.Products ?? Array.Empty<StoreProduct>();

    /// <summary>Moves the purchaser to a new state and announces it.</summary>
    public void SetState(PurchaserState state)
    {
        while (state != _state)
        {
            _state = state;
            onStateChanged?.Invoke(this, state);
            if (state is not (PurchaserState.Initialized or PurchaserState.Success or PurchaserState.Failed))
            {
                break;
            }

            state = PurchaserState.Ready;
        }
    }

    public void OnInitialized() => SetState(PurchaserState.Ready);

    public void OnSuccess() => SetState(PurchaserState.Ready);

    public void OnFailed() => SetState(PurchaserState.Ready);

    /// <summary>
    /// Links the store's products to their assets. Purchases left open by an earlier run are not confirmed here:
    /// the store delivers them again, and they are granted (or recognised as granted) like any delivery.
    /// </summary>
    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        storeController = controller;
        extensionProvider = extensions;
        var assets = LoadedAssets();
        foreach (var product in controller.Products)
        {
            Log.Info("Product [" + product.Id + "] found. Linking to product asset.");
            var asset = FindAssetById(assets, product.Id);
            if (asset is null)
            {
                Log.Warning("No Product asset found for id [" + product.Id + "].");
                continue;
            }

            asset.platformProduct = product;
            Log.Info("Linked product [" + product.Id + "] to asset [" + asset.Id + "].");
        }

        Log.Info("Store initialized. Products: {0}", controller.Products.Count);
        SetState(PurchaserState.Ready);
        storeInitialized.Invoke();
    }

    public void OnInitializeFailed(StoreInitializationFailureReason reason)
    {
        Log.Error("Iap Purchaser Initialization Failed!");
        Log.Error(reason.ToString());
        SetState(PurchaserState.None);
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (GameManager.IsCN)
        {
            Log.Info("Regional edition: the in-app purchase service is not started.");
            return;
        }

        Log.Info("Adding product assets to IapPurchaser.");
        var definitions = new List<StoreProductDefinition>();
        foreach (var asset in Resources.LoadAll<IapProductAsset>(string.Empty))
        {
            if (string.IsNullOrEmpty(asset.Id) || string.IsNullOrEmpty(asset.googlePlayId))
            {
                continue;
            }

            definitions.Add(new StoreProductDefinition(asset.Id, asset.googlePlayId, (StoreProductType)(int)asset.productType));
            Log.Info("Added product to builder: [" + asset.Id + "]");
        }

        PlatformServices.Store.Initialize(this, definitions);
    }
}
