namespace Glimmerhold.Engine;

/// <summary>
/// Delivers UI notifications to the handler components of an object. Only enabled behaviours on active
/// objects receive them; a handler that throws is logged and the others still run.
/// </summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled T of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, Action<T, TData> call)
        where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !Receives(components[i]))
            {
                continue;
            }

            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Exception in UI handler of '{target.Name}' ({components[i].GetType().Name})");
            }
        }

        return handled;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up through its parents, with an enabled T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class
    {
        if (!start.IsAlive())
        {
            return null;
        }

        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Delivers to the nearest handler up the hierarchy and returns its object (null when there is none).</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? start, TData data, Action<T, TData> call)
        where T : class
    {
        var handler = GetEventHandler<T>(start);
        Execute(handler, data, call);
        return handler;
    }

    public static bool CanHandle<T>(SceneObject target)
        where T : class
    {
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Receives(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Receives(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
