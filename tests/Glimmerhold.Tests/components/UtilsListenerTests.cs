/*
 * Checks RemoveEmptyListeners, which takes a delegate by reference and drops the handlers whose
 * target component has been destroyed. Delegates are immutable, so the caller's variable has to be
 * replaced, and it becomes null when no handler is left. The tests build listeners on scene
 * objects of their own, destroy some of them, and then look at the remaining calls and the log.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class UtilsListenerTests : EngineTestContext
{
    [Fact]
    public void DestroyedTargetsLeaveAndTheOthersKeepTheirOrder()
    {
        var calls = new List<string>();
        var first = Listener("first", calls);
        var second = Listener("second", calls);
        var third = Listener("third", calls);
        Action<int>? e = first.OnValue;
        e += second.OnValue;
        e += third.OnValue;
        // Destroying the object does not touch the delegate, which still holds the handler until
        // the helper removes it.
        EngineObject.DestroyImmediate(second.SceneObject);

        Utils.RemoveEmptyListeners(ref e);
        e!(1);

        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.Contains("Removed '1' empty listeners", Logs.Texts);
    }

    [Fact]
    public void OneArgumentFormLogsZeroForLiveHandlersAndNothingWhenEmpty()
    {
        Action<int>? live = Listener("live", new List<string>()).OnValue;
        Action<int>? empty = null;

        Utils.RemoveEmptyListeners(ref live);
        // A delegate with handlers logs its count even when nothing was removed, while the null
        // one below logs nothing.
        Assert.Equal(new[] { "Removed '0' empty listeners" }, Logs.Texts);

        Logs.Clear();
        Utils.RemoveEmptyListeners(ref empty);
        Assert.Null(empty);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void OnlyDeadHandlersTwiceRegisteredLeaveAnEmptyEvent()
    {
        var dead = Listener("dead", new List<string>());
        Action<int>? e = dead.OnValue;
        // Registering the same method twice makes two entries, and both are counted, hence the '2'
        // in the log.
        e += dead.OnValue;
        Action? plain = dead.OnPing;
        Action<int, int>? two = dead.OnPair;
        EngineObject.DestroyImmediate(dead.SceneObject);

        Utils.RemoveEmptyListeners(ref e);
        Utils.RemoveEmptyListeners(ref plain);
        Utils.RemoveEmptyListeners(ref two);

        Assert.Null(e);
        Assert.Null(plain);
        Assert.Null(two);
        // This is the whole log, so the forms with no argument and with two arguments remove their
        // handlers silently.
        Assert.Equal(new[] { "Removed '2' empty listeners" }, Logs.Texts);
    }

    [Fact]
    public void PlainObjectTargetsAndClassWideHandlersStay()
    {
        var plainTarget = new List<int>();
        // The target is an ordinary list, not an engine object that can be destroyed, so the
        // handler must survive.
        Action<int>? e = plainTarget.Add;
        e += static _ => { };

        Utils.RemoveEmptyListeners(ref e);

        Assert.Equal(2, e!.GetInvocationList().Length);
    }

    private static ListenerComponent Listener(string name, List<string> calls)
    {
        var listener = new SceneObject(name).AddComponent<ListenerComponent>();
        // Listeners given the same list write into one shared record, which is how the order
        // across components becomes visible.
        listener.Calls = calls;
        return listener;
    }

    private sealed class ListenerComponent : Behaviour
    {
        public List<string> Calls = new();

        public void OnValue(int value) => Calls.Add(Name);

        public void OnPing() => Calls.Add(Name);

        public void OnPair(int a, int b) => Calls.Add(Name);
    }
}
