/*
 * Checks how BindableEvent registers, calls and drops listeners, and what becomes of an event held
 * by a component that is copied. The first two tests work on bare events; the last copies Clicker,
 * whose public event field would otherwise be treated as a setting.
 */
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Objects;

public sealed class BindableEventTests : EngineTestContext
{
    private sealed class Clicker : Behaviour
    {
        public BindableEvent<int> onPicked = new();
    }

    [Fact]
    public void ListenersRunInOrderAndRemovalDropsEveryRegistration()
    {
        var calls = new List<string>();
        var picked = new BindableEvent<int, string>();
        Action<int, string> first = (n, s) => calls.Add($"first {n} {s}");
        picked.AddListener(first);
        picked.AddListener((n, s) => calls.Add($"second {n} {s}"));
        picked.AddListener(first);

        picked.Invoke(3, "x");
        // One call removes both registrations of first, so the second raise reaches only the other
        // listener.
        picked.RemoveListener(first);
        picked.Invoke(4, "y");

        Assert.Equal(["first 3 x", "second 3 x", "first 3 x", "second 4 y"], calls);
        Assert.Equal(1, picked.ListenerCount);
        picked.RemoveAllListeners();
        Assert.Equal(0, picked.ListenerCount);
    }

    [Fact]
    public void ListenerRemovingItselfDuringInvokeDoesNotSkipTheOthers()
    {
        var calls = 0;
        var clicked = new BindableEvent();
        Action? once = null;
        // The lambda needs its own delegate to unregister, so the variable is declared before it
        // is assigned.
        once = () => clicked.RemoveListener(once!);
        clicked.AddListener(once);
        clicked.AddListener(() => calls++);

        clicked.Invoke();
        clicked.Invoke();

        // Two raises give 2 only if the counter also ran in the first, when the listener before it
        // vanished.
        Assert.Equal(2, calls);
        Assert.Equal(1, clicked.ListenerCount);
    }

    [Fact]
    public void CopiedComponentStartsWithAnEmptyEvent()
    {
        var template = SceneObject.CreateTemplate("button");
        var clicker = template.AddComponent<Clicker>();
        clicker.onPicked.AddListener(_ => { });

        var copy = EngineObject.Instantiate(clicker);

        Assert.NotSame(clicker.onPicked, copy.onPicked);
        Assert.Equal(0, copy.onPicked.ListenerCount);
        Assert.Equal(1, clicker.onPicked.ListenerCount);
    }
}
