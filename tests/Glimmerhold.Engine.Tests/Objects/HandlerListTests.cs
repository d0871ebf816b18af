/*
 * Exercises EventHandlers, above all when the list changes while it is being raised. Handlers made
 * by Named append their name and argument to _calls, and comparing that list gives both who ran
 * and in which order. The argument doubles as the number of the raise, which lets a handler act in
 * the first and stay passive afterwards.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Objects;

public sealed class HandlerListTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Returns a new delegate on each call, so a handler that is to be removed must be kept in a
    /// variable; asking for the same name again would not match it.
    /// </summary>
    private Action<int> Named(string name) => n => _calls.Add($"{name} {n}");

    [Fact]
    public void DuplicatesRunTwiceAndRemovalTakesTheLastRegistrationLikeADelegate()
    {
        var handlers = new EventHandlers<int>();
        var first = Named("first");
        var second = Named("second");
        handlers.Add(first);
        handlers.Add(second);
        handlers.Add(first);
        // A plain multicast delegate gets the same additions and removal, serving as the model for
        // the expected order.
        Action<int>? asDelegate = first;
        asDelegate += second;
        asDelegate += first;

        handlers.Invoke(1);
        // From first, second, first only the last entry goes, leaving first, second. Dropping the
        // earliest one would give second, first.
        handlers.Remove(first);
        asDelegate -= first;
        handlers.Invoke(2);
        handlers.Remove(Named("never added"));
        handlers.Remove(null);

        Assert.Equal(["first 1", "second 1", "first 1", "first 2", "second 2"], _calls);
        _calls.Clear();
        asDelegate!(2);
        Assert.Equal(["first 2", "second 2"], _calls);
        Assert.Equal(2, handlers.Count);
    }

    [Fact]
    public void CombinedDelegateJoinsAndLeavesAsItsSingleHandlers()
    {
        var handlers = new EventHandlers<int>();
        var first = Named("first");
        var both = first + Named("second");

        handlers.Add(both);
        handlers.Invoke(1);
        // Works only if the combined delegate was stored as its two parts; kept as one entry, it
        // would not match first and both would still run.
        handlers.Remove(first);
        handlers.Invoke(2);

        Assert.Equal(["first 1", "second 1", "second 2"], _calls);
    }

    // Three handlers; the middle one removes itself, the first and the last in turn while the event runs.
    [Theory]
    [InlineData("a", "a 1,b 1,c 1|b 2,c 2")]
    [InlineData("b", "a 1,b 1,c 1|a 2,c 2")]
    [InlineData("c", "a 1,b 1|a 2,b 2")]
    public void HandlerRemovedDuringARaiseIsNeitherSkippedWronglyNorCalledAfterwards(string removed, string expected)
    {
        var handlers = new EventHandlers<int>();
        var named = new Dictionary<string, Action<int>>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            var inner = Named(name);
            // The wrapper, not inner, is registered and stored, because removal has to be given
            // the very delegate that was added.
            named[name] = n =>
            {
                inner(n);
                if (n == 1 && name == "b")
                {
                    // Looked up when the event runs, by which time all three are in the
                    // dictionary. Removing "a" shifts the later entries, yet c must still run;
                    // removing "c" must stop it before its turn.
                    handlers.Remove(named[removed]);
                }
            };
            handlers.Add(named[name]);
        }

        handlers.Invoke(1);
        var firstRaise = string.Join(",", _calls);
        _calls.Clear();
        handlers.Invoke(2);

        Assert.Equal(expected, firstRaise + "|" + string.Join(",", _calls));
        Assert.Equal(2, handlers.Count);
    }

    [Fact]
    public void HandlerAddedDuringARaiseRunsFromTheNextRaiseOn()
    {
        var handlers = new EventHandlers<int>();
        var late = Named("late");
        handlers.Add(n =>
        {
            _calls.Add($"adder {n}");
            // Without this condition the second raise would add eight more and spoil the count.
            if (n == 1)
            {
                // Enough to make the list grow while it is being walked.
                for (var i = 0; i < 8; i++)
                {
                    handlers.Add(late);
                }
            }
        });

        handlers.Invoke(1);
        Assert.Equal(["adder 1"], _calls);
        _calls.Clear();
        handlers.Invoke(2);

        // One adder plus the eight late registrations.
        Assert.Equal(9, _calls.Count);
        Assert.Equal("adder 2", _calls[0]);
        Assert.All(_calls.Skip(1), call => Assert.Equal("late 2", call));
    }

    [Fact]
    public void NestedRaiseAndClearDuringARaiseKeepTheListWhole()
    {
        var handlers = new EventHandlers<int>();
        handlers.Add(n =>
        {
            _calls.Add($"outer {n}");
            if (n == 1)
            {
                // Raise 2 runs to its end inside raise 1, so "clearer 2" comes before "clearer 1".
                handlers.Invoke(2);
            }
        });
        handlers.Add(n =>
        {
            _calls.Add($"clearer {n}");
            if (n == 1)
            {
                handlers.Clear();
                // Added after the clear but while raise 1 is still running, so it first runs in
                // raise 3.
                handlers.Add(Named("after"));
            }
        });

        handlers.Invoke(1);
        handlers.Invoke(3);

        Assert.Equal(["outer 1", "outer 2", "clearer 2", "clearer 1", "after 3"], _calls);
        Assert.Equal(1, handlers.Count);
    }

    [Fact]
    public void AThrowingHandlerLeavesTheListUsable()
    {
        var handlers = new EventHandlers();
        Action thrower = () => throw new InvalidOperationException("boom");
        var calls = 0;
        handlers.Add(thrower);
        handlers.Add(() => calls++);

        // The throw reaches the caller and ends that raise, so the counter is first reached in the
        // second one and finishes at 1.
        Assert.Throws<InvalidOperationException>(handlers.Invoke);
        handlers.Remove(thrower);
        handlers.Invoke();

        Assert.Equal(1, calls);
        Assert.Equal(1, handlers.Count);
    }
}
