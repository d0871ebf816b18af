/*
 * Exercises the event hub through the static raisers of GlqEventManager, with handlers subscribed
 * on the Hub instance that the test context provides. Handlers note their runs in _calls or in the
 * static Listener.Clicks, and the tests compare those lists to prove both the number and the order
 * of calls. Besides plain raising, the tests cover changes to the subscriptions during a raise, a
 * destroyed hub, the stored drawing positions and the removal of handlers whose owner has been
 * destroyed.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class EventHubTests : ShellTestContext
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Subscriptions are counted, not merged: two give two calls for the first raise, and after one
    /// removal the second raise adds a single call, making three.
    /// </summary>
    [Fact]
    public void HandlerSubscribedTwiceRunsTwiceAndOneUnsubscribeLeavesOne()
    {
        Hub.onCoinsChanged += Count;
        Hub.onCoinsChanged += Count;
        GlqEventManager.CoinsChanged(this, 5);
        Assert.Equal(2, _calls.Count);

        Hub.onCoinsChanged -= Count;
        GlqEventManager.CoinsChanged(this, 6);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void UnsubscribingAStrangerChangesNothing()
    {
        Hub.onCoinsChanged += Count;
        Hub.onCoinsChanged -= Other;
        GlqEventManager.CoinsChanged(this, 1);
        Assert.Equal(new[] { "count" }, _calls);
    }

    /// <summary>
    /// A raise works on the handlers present when it began. The first raise therefore still reaches
    /// Count after SelfRemoving has left, and does not reach the newly added Other. In the second
    /// raise Other runs last because it was appended behind Count.
    /// </summary>
    [Fact]
    public void ChangesDuringARaiseApplyFromTheNextRaise()
    {
        void SelfRemoving(object source, int coins)
        {
            _calls.Add("self");
            Hub.onCoinsChanged -= SelfRemoving;
            Hub.onCoinsChanged += Other;
        }

        Hub.onCoinsChanged += SelfRemoving;
        Hub.onCoinsChanged += Count;
        GlqEventManager.CoinsChanged(this, 1);
        Assert.Equal(new[] { "self", "count" }, _calls);

        GlqEventManager.CoinsChanged(this, 2);
        Assert.Equal(new[] { "self", "count", "count", "other" }, _calls);
    }

    [Fact]
    public void RaisingWithoutListenersOrWithoutAHubDoesNothing()
    {
        GlqEventManager.CityUnitReady(this, UnitType.Tank);
        // With the hub destroyed, the static raisers must return quietly, and the position query
        // must give an empty list instead of failing.
        EngineObject.DestroyImmediate(Hub.SceneObject);
        GlqEventManager.CoinsChanged(this, 1);
        GlqEventManager.DrawStarted();
        Assert.Empty(GlqEventManager.GetDrawPositions());
    }

    /// <summary>
    /// This raiser takes only the group, so the hub fills in itself as the source argument.
    /// </summary>
    [Fact]
    public void UnitGroupDestroyedPassesTheHubAsSource()
    {
        object? seen = null;
        Hub.onUnitGroupDestroyed += (source, _) => seen = source;
        GlqEventManager.UnitGroupDestroyed(new SceneObject("Group").AddComponent<UnitGroup>());
        Assert.Same(Hub, seen);
    }

    [Fact]
    public void RecordOnlyRaisersDropTheSource()
    {
        string? verifiedId = null;
        string? country = null;
        InsertionPointEventArgs? offer = null;
        Hub.onPurchaseVerified += p => verifiedId = p.Id;
        Hub.onMaxSdkInitialized += c => country = c.CountryCode;
        Hub.onInsertionPointEvent += e => offer = e;
        var sent = new InsertionPointEventArgs { currentBalance = 3 };
        GlqEventManager.OnAdjustPurchaseVerified(this, Product("sku"));
        GlqEventManager.OnMaxSdkInitialized(new AdsConfiguration("DE", true));
        GlqEventManager.OnInsertionPointEvent(this, sent);
        Assert.Equal("sku", verifiedId);
        Assert.Equal("DE", country);
        Assert.Same(sent, offer);
    }

    /// <summary>
    /// Draw stores positions even though nobody listens. DrawStarted empties the list, which is why
    /// the first Vector3.One is missing from the copy. DrawFinished and Click leave the list alone,
    /// so the last Draw makes three positions in the hub while the copy taken earlier stays at two.
    /// </summary>
    [Fact]
    public void DrawingListIsKeptWithoutListenersAndHandedOutAsACopy()
    {
        GlqEventManager.Draw(Vector3.One);
        GlqEventManager.DrawStarted();
        GlqEventManager.Draw(new Vector3(1f, 0f, 2f));
        GlqEventManager.Draw(new Vector3(3f, 0f, 4f));
        var copy = GlqEventManager.GetDrawPositions();
        GlqEventManager.DrawFinished();
        GlqEventManager.Click(Vector3.Zero);
        GlqEventManager.Draw(Vector3.UnitY);

        Assert.Equal(new[] { new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 4f) }, copy);
        Assert.Equal(3, Hub.drawPositions.Count);
    }

    /// <summary>
    /// Called on the hub instance and not through the static class, so the listeners reached are
    /// those of this very hub.
    /// </summary>
    [Fact]
    public void PurchasesRestoredUsesThatHubsOwnListeners()
    {
        List<string>? restored = null;
        Hub.onPurchasesRestored += (_, products) => restored = products.Select(p => p.StoreSpecificId).ToList();
        Hub.PurchasesRestored(this, new List<StoreProduct> { Product("a") });
        Assert.Equal(new[] { "store.a" }, restored);
    }

    [Fact]
    public void CleanUpRemovesHandlersOfDestroyedObjectsInOrder()
    {
        var first = new SceneObject("First").AddComponent<Listener>();
        var dead = new SceneObject("Dead").AddComponent<Listener>();
        var third = new SceneObject("Third").AddComponent<Listener>();
        Hub.click += first.OnClick;
        Hub.click += dead.OnClick;
        // The doubled subscription makes the removal count two, which shows that handlers are
        // counted and not their owners.
        Hub.click += dead.OnClick;
        Hub.click += third.OnClick;
        Hub.onCoinsChanged += dead.OnCoins;
        Hub.onCoinsChanged += Count;
        EngineObject.DestroyImmediate(dead.SceneObject);
        // Cleared so that the exact comparison of log texts below sees only what CleanUp writes.
        Logs.Clear();

        GlqEventManager.CleanUp();
        GlqEventManager.Click(Vector3.Zero);
        GlqEventManager.CoinsChanged(this, 1);

        // The survivors keep their order. Had the dead coin handler run, it would have added a
        // "coins" entry to this same list.
        Assert.Equal(new[] { "First", "Third" }, Listener.Clicks);
        Assert.Equal(new[] { "count" }, _calls);
        // Only the one-argument events report, and only when they have listeners at all.
        Assert.Equal(new[] { "Removed '2' empty listeners" }, Logs.Texts.ToArray());
    }

    [Fact]
    public void CleanUpOfEmptyListsLogsNothing()
    {
        Logs.Clear();
        GlqEventManager.CleanUp();
        Assert.Empty(Logs.Lines);
    }

    /// <summary>
    /// Clicks is static and outlives the test instance, unlike _calls, which xUnit renews with the
    /// class for every test. Without the clearing, names would leak into the next test.
    /// </summary>
    public override void Dispose()
    {
        Listener.Clicks.Clear();
        base.Dispose();
    }

    private static StoreProduct Product(string id) => new(new StoreProductDefinition(id, "store." + id, StoreProductType.NonConsumable));

    private void Count(object source, int coins) => _calls.Add("count");

    private void Other(object source, int coins) => _calls.Add("other");

    private sealed class Listener : Behaviour
    {
        public static readonly List<string> Clicks = new();

        public void OnClick(Vector3 position) => Clicks.Add(Name);

        public void OnCoins(object source, int coins) => Clicks.Add(Name + " coins");
    }
}
