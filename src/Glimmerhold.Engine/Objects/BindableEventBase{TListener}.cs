namespace Glimmerhold.Engine;

/// <summary>
/// The listener list behind a designer-bound event. Listeners live in an array that is replaced, never
/// changed in place, when one is added or removed, so an invoke walks a stable snapshot: a listener may
/// add or remove listeners (itself included) while the event runs, and invoking allocates nothing.
/// A copied object gets an empty event: listeners belong to the object that added them.
/// </summary>
/// <typeparam name="TListener">The delegate type of one listener.</typeparam>
public abstract class BindableEventBase<TListener> : ICloneStartsEmpty
    where TListener : Delegate
{
    private TListener[] _listeners = [];

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>The current listeners, in the order they were added.</summary>
    protected ReadOnlySpan<TListener> Listeners => _listeners;

    /// <summary>Adds a listener; adding the same listener twice makes it run twice.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new TListener[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes every registration of the listener; a listener that is not registered is ignored.</summary>
    public void RemoveListener(TListener listener)
    {
        var kept = 0;
        for (var i = 0; i < _listeners.Length; i++)
        {
            if (!_listeners[i].Equals(listener))
            {
                kept++;
            }
        }

        if (kept == _listeners.Length)
        {
            return;
        }

        var remaining = new TListener[kept];
        var next = 0;
        for (var i = 0; i < _listeners.Length; i++)
        {
            if (!_listeners[i].Equals(listener))
            {
                remaining[next++] = _listeners[i];
            }
        }

        _listeners = remaining;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];
}
