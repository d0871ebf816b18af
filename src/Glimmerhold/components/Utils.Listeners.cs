using Glimmerhold.Engine;

namespace Glimmerhold.Components;

public static partial class Utils
{
    /// <summary>Takes out every argument-less handler whose target object was destroyed.</summary>
    public static void RemoveEmptyListeners(ref Delegate? e) => e = WithoutDestroyedTargets(e, out _);

    public static void RemoveEmptyListeners(ref Action? e) => e = (Action?)WithoutDestroyedTargets(e, out _);

    /// <summary>Takes out every handler whose target object was destroyed and logs how many went.</summary>
    public static void RemoveEmptyListeners<T>(ref Action<T>? e)
    {
        if (e is null)
        {
            return;
        }

        e = (Action<T>?)WithoutDestroyedTargets(e, out var removed);
        Log.Info("Removed '{0}' empty listeners", removed);
    }

    public static void RemoveEmptyListeners<T1, T2>(ref Action<T1, T2>? e) =>
        e = (Action<T1, T2>?)WithoutDestroyedTargets(e, out _);

    public static void RemoveEmptyListeners<T1, T2, T3>(ref Action<T1, T2, T3>? e) =>
        e = (Action<T1, T2, T3>?)WithoutDestroyedTargets(e, out _);

    public static void RemoveEmptyListeners<T1, T2, T3, T4>(ref Action<T1, T2, T3, T4>? e) =>
        e = (Action<T1, T2, T3, T4>?)WithoutDestroyedTargets(e, out _);

    public static void RemoveEmptyListeners<T1, T2, T3, T4, T5>(ref Action<T1, T2, T3, T4, T5>? e) =>
        e = (Action<T1, T2, T3, T4, T5>?)WithoutDestroyedTargets(e, out _);

    /// <summary>Takes out every handler of a handler list whose target object was destroyed.</summary>
    public static void RemoveEmptyListeners(EventHandlers e) => e.RemoveWhere(HasDestroyedTarget);

    /// <summary>Takes out every handler whose target object was destroyed and logs how many went.</summary>
    public static void RemoveEmptyListeners<T>(EventHandlers<T> e)
    {
        if (e.Count == 0)
        {
            return;
        }

        var removed = e.RemoveWhere(HasDestroyedTarget);
        Log.Info("Removed '{0}' empty listeners", removed);
    }

    public static void RemoveEmptyListeners<T1, T2>(EventHandlers<T1, T2> e) => e.RemoveWhere(HasDestroyedTarget);

    private static bool HasDestroyedTarget(Delegate handler) => handler.Target is EngineObject { IsDestroyed: true };

    /// <summary>
    /// The handlers to drop are chosen once, before any is removed; each removal takes out the last equal
    /// occurrence, so a dead target registered twice loses both. Class-wide handlers (no target) and plain
    /// objects stay: only a destroyed engine object counts as gone.
    /// </summary>
    private static Delegate? WithoutDestroyedTargets(Delegate? e, out int removed)
    {
        removed = 0;
        if (e is null)
        {
            return null;
        }

        var handlers = e.GetInvocationList();
        var result = e;
        for (var i = 0; i < handlers.Length; i++)
        {
            if (HasDestroyedTarget(handlers[i]))
            {
                result = Delegate.Remove(result, handlers[i]);
                removed++;
            }
        }

        return result;
    }
}
