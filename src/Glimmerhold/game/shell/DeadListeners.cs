using Glimmerhold.Engine;

namespace Glimmerhold.Game.Shell;

/// <summary>Removes handlers whose target object has been destroyed from a multicast handler list.</summary>
internal static class DeadListeners
{
    /// <summary>
    /// The list without its dead handlers (every occurrence). One-argument events report how many went,
    /// also none; an empty list is returned untouched and reports nothing.
    /// </summary>
    public static T? Remove<T>(T? handlers, bool logCount)
        where T : Delegate
    {
        if (handlers is null)
        {
            return null;
        }

        var invocationList = handlers.GetInvocationList();
        var dead = new List<Delegate>();
        foreach (var handler in invocationList)
        {
            if (handler.Target is EngineObject target && !target.IsAlive())
            {
                dead.Add(handler);
            }
        }

        Delegate? result = handlers;
        foreach (var handler in dead)
        {
            result = Delegate.Remove(result, handler);
        }

        if (logCount)
        {
            Log.Info("Removed '{0}' empty listeners", dead.Count);
        }

        return (T?)result;
    }
}
