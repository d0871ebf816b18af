namespace Glimmerhold.Engine;

/// <summary>
/// The storage behind a C# event that objects join and leave all the time (units that spawn and die): a growable
/// array of single handlers. Adding and removing allocate nothing once the array has grown to the most handlers
/// seen at once, where a multicast delegate copies its whole invocation list at every change.
/// <para>
/// Handlers are raised in the order they were added. Adding the same handler twice makes it run twice; removing it
/// takes out its last registration, as a delegate does. While the event is being raised, a removed handler's slot
/// is only cleared (the raise skips it, so it is never called after its removal and no other handler moves) and the
/// array is closed up when the outermost raise ends; a handler added during a raise runs from the next raise on.
/// </para>
/// <para>
/// Add and remove take a lock, so a handler joining from another thread is never lost; raising happens on the
/// main thread.
/// </para>
/// </summary>
/// <typeparam name="TDelegate">The event's delegate type.</typeparam>
public abstract class HandlerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly Lock _gate = new();
    private TDelegate?[] _handlers;
    private int _count;
    private int _raising;
    private bool _holes;

    /// <summary>Makes room for <paramref name="capacity"/> handlers, so the first ones join without allocating.</summary>
    protected HandlerList(int capacity)
    {
        _handlers = capacity > 0 ? new TDelegate?[capacity] : [];
    }

    /// <summary>How many handlers are registered (each registration of a handler counts).</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                var live = 0;
                for (var i = 0; i < _count; i++)
                {
                    if (_handlers[i] is not null)
                    {
                        live++;
                    }
                }

                return live;
            }
        }
    }

    /// <summary>Adds a handler (each single handler of a combined delegate); null is ignored.</summary>
    public void Add(TDelegate? handler)
    {
        if (handler is null)
        {
            return;
        }

        lock (_gate)
        {
            if (handler.HasSingleTarget)
            {
                Append(handler);
                return;
            }

            foreach (var single in handler.GetInvocationList())
            {
                Append((TDelegate)single);
            }
        }
    }

    /// <summary>Removes the last registration of a handler (of each single handler of a combined delegate, last first).</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler is null)
        {
            return;
        }

        lock (_gate)
        {
            if (handler.HasSingleTarget)
            {
                RemoveLast(handler);
                return;
            }

            var singles = handler.GetInvocationList();
            for (var i = singles.Length - 1; i >= 0; i--)
            {
                RemoveLast((TDelegate)singles[i]);
            }
        }
    }

    /// <summary>Removes every handler whose target matches; returns how many registrations went.</summary>
    public int RemoveWhere(Func<TDelegate, bool> match)
    {
        lock (_gate)
        {
            var removed = 0;
            for (var i = _count - 1; i >= 0; i--)
            {
                if (_handlers[i] is { } handler && match(handler))
                {
                    RemoveAt(i);
                    removed++;
                }
            }

            return removed;
        }
    }

    /// <summary>Removes every handler.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            for (var i = 0; i < _count; i++)
            {
                _handlers[i] = null;
            }

            if (_raising == 0)
            {
                _count = 0;
            }
            else
            {
                _holes = true;
            }
        }
    }

    /// <summary>
    /// Starts a raise: returns how many slots it walks. Pair with <see cref="EndRaise"/> in a finally block and read
    /// each slot with <see cref="HandlerAt"/>, which is null for a handler removed since.
    /// </summary>
    protected int BeginRaise()
    {
        lock (_gate)
        {
            _raising++;
            return _count;
        }
    }

    /// <summary>The handler in a slot, or null when it was removed.</summary>
    protected TDelegate? HandlerAt(int index) => _handlers[index];

    /// <summary>Ends a raise; the outermost closes up the slots of handlers removed during it.</summary>
    protected void EndRaise()
    {
        lock (_gate)
        {
            _raising--;
            if (_raising == 0 && _holes)
            {
                Compact();
            }
        }
    }

    private void Append(TDelegate handler)
    {
        if (_count == _handlers.Length)
        {
            var grown = new TDelegate?[Math.Max(4, _handlers.Length * 2)];
            Array.Copy(_handlers, grown, _count);
            _handlers = grown;
        }

        _handlers[_count++] = handler;
    }

    private void RemoveLast(TDelegate handler)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_handlers[i] is { } registered && registered.Equals(handler))
            {
                RemoveAt(i);
                return;
            }
        }
    }

    private void RemoveAt(int index)
    {
        if (_raising > 0)
        {
            _handlers[index] = null;
            _holes = true;
            return;
        }

        _count--;
        Array.Copy(_handlers, index + 1, _handlers, index, _count - index);
        _handlers[_count] = null;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_handlers[i] is { } handler)
            {
                _handlers[kept++] = handler;
            }
        }

        Array.Clear(_handlers, kept, _count - kept);
        _count = kept;
        _holes = false;
    }
}
