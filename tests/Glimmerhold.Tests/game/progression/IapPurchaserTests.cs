/*
 * Checks how the purchaser starts up on a local store and which states it announces. The
 * constructor installs a new store before a test creates a purchaser, and subscribes to the static
 * state event, so the list of states holds the announcements in order. Tests of start-up then step
 * two frames before they look at the result.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class IapPurchaserTests : ShellTestContext
{
    private readonly LocalStoreService _store = new();
    private readonly List<PurchaserState> _states = new();

    public IapPurchaserTests()
    {
        PlatformServices.Store = _store;
        IapPurchaser.onStateChanged += OnStateChanged;
    }

    public override void Dispose()
    {
        // The event is static, so a handler left on it would outlive this test and go on recording
        // states raised by others.
        IapPurchaser.onStateChanged -= OnStateChanged;
        base.Dispose();
    }

    [Fact]
    public void StartingRegistersTheProductsAndBecomesReadyOnceTheStoreInitialised()
    {
        Resources.Add("store/coins", new IapProductAsset { Name = "coins", id = "coins", googlePlayId = "glq.coins" });
        Resources.Add("store/unlisted", new IapProductAsset { Name = "unlisted", id = "unlisted" });
        var purchaser = new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        var initialised = 0;
        // Added before any frame is stepped, so the count proves that the event is raised exactly
        // once.
        purchaser.storeInitialized.AddListener(() => initialised++);

        StepFrames(2);

        Assert.True(IapPurchaser.PurchaserInitialized);
        Assert.True(IapPurchaser.Ready);
        Assert.Same(_store, purchaser.storeController);
        Assert.Contains(purchaser.products, p => p.Id == "coins" && p.StoreSpecificId == "glq.coins");
        Assert.DoesNotContain(purchaser.products, p => p.Id == "unlisted");
        Assert.Equal(new[] { PurchaserState.Ready }, _states);
        Assert.Equal(1, initialised);
        Assert.True(Logs.Contains("Added product to builder: [coins]"));
        Assert.True(Logs.Contains("Store initialized. Products: " + purchaser.products.Count));
    }

    [Fact]
    public void AFailedInitialisationLeavesTheStateNone()
    {
        _store.InitializationFailure = StoreInitializationFailureReason.PurchasingUnavailable;
        new SceneObject("Purchaser").AddComponent<IapPurchaser>();

        StepFrames(2);

        Assert.Equal(PurchaserState.None, IapPurchaser.State);
        Assert.False(IapPurchaser.PurchaserInitialized);
        Assert.True(Logs.Contains("Iap Purchaser Initialization Failed!"));
    }

    [Fact]
    public void TheRegionalEditionNeverStartsTheStore()
    {
        // The edition is recognised by the application identifier, so it is set before the
        // purchaser exists. The store is checked as well as the state, because a failed
        // initialisation also ends in None.
        Application.Identifier = RegionalEdition.ApplicationIdentifier;
        new SceneObject("Purchaser").AddComponent<IapPurchaser>();

        StepFrames(2);

        Assert.False(_store.IsInitialized);
        Assert.False(IapPurchaser.Ready);
        Assert.Equal(PurchaserState.None, IapPurchaser.State);
    }

    /// <summary>
    /// Success, Failed and Initialized move on to Ready, while Purchasing stays. No frame is
    /// stepped before the check, so the second announcement has to come from within the SetState
    /// call.
    /// </summary>
    [Theory]
    [InlineData(PurchaserState.Purchasing, new[] { PurchaserState.Purchasing })]
    [InlineData(PurchaserState.Success, new[] { PurchaserState.Success, PurchaserState.Ready })]
    [InlineData(PurchaserState.Failed, new[] { PurchaserState.Failed, PurchaserState.Ready })]
    [InlineData(PurchaserState.Initialized, new[] { PurchaserState.Initialized, PurchaserState.Ready })]
    [InlineData(PurchaserState.None, new PurchaserState[0])]
    public void SettingAStateAnnouncesItAndPassingStatesReturnToReady(PurchaserState state, PurchaserState[] expected)
    {
        var purchaser = new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        // Drops whatever was announced while the purchaser was created, so that only the call
        // below is compared.
        _states.Clear();

        purchaser.SetState(state);

        Assert.Equal(expected, _states);
    }

    private void OnStateChanged(object source, PurchaserState state) => _states.Add(state);
}
