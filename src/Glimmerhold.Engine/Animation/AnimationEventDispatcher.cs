using System.Reflection;

namespace Glimmerhold.Engine;

/// <summary>
/// Delivers an animator's events to the components of its object: every <see cref="IAnimationEventReceiver"/>, and
/// every parameterless method named like the event (clips name the operations they call, such as "Animator_AttackCompleted").
/// The methods found are bound once per event name and found again when the object's components change; which method
/// of a component class answers an event is looked up once per class.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type Type, string EventName), MethodInfo?> MethodsByType = new();

    private readonly Dictionary<string, Action[]> _byName = new(StringComparer.Ordinal);
    private readonly List<Component> _components = new();
    private readonly HashSet<string> _unheard = new(StringComparer.Ordinal);
    private int _componentCount = -1;

    /// <summary>Binds the handlers of an event ahead of its first raise.</summary>
    public void Prepare(SceneObject owner, string eventName)
    {
        Methods(owner, eventName);
        _components.EnsureCapacity(owner.Components.Count);
    }

    public void Raise(SceneObject owner, string eventName)
    {
        var methods = Methods(owner, eventName);

        var heard = methods.Length > 0;
        for (var i = 0; i < methods.Length; i++)
        {
            if (methods[i].Target is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            Call(methods[i], eventName);
        }

        _components.Clear();
        owner.GetComponents(_components);
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is IAnimationEventReceiver receiver && _components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                heard = true;
                try
                {
                    receiver.OnAnimationEvent(eventName);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Exception in animation event '{eventName}' of '{owner.Name}'");
                }
            }
        }

        _components.Clear();
        if (!heard && _unheard.Add(eventName))
        {
            Log.Warning("Animation event '{0}' of '{1}' has no receiver.", eventName, owner.Name);
        }
    }

    private Action[] Methods(SceneObject owner, string eventName)
    {
        if (owner.Components.Count != _componentCount)
        {
            _byName.Clear();
            _componentCount = owner.Components.Count;
        }

        if (!_byName.TryGetValue(eventName, out var methods))
        {
            methods = Bind(owner, eventName);
            _byName.Add(eventName, methods);
        }

        return methods;
    }

    private static Action[] Bind(SceneObject owner, string eventName)
    {
        var bound = new List<Action>();
        foreach (var component in owner.Components)
        {
            if (MethodOf(component.GetType(), eventName) is { } method)
            {
                bound.Add((Action)Delegate.CreateDelegate(typeof(Action), component, method));
            }
        }

        return bound.Count == 0 ? [] : bound.ToArray();
    }

    private static MethodInfo? MethodOf(Type type, string eventName)
    {
        lock (MethodsByType)
        {
            if (!MethodsByType.TryGetValue((type, eventName), out var method))
            {
                method = FindMethod(type, eventName);
                MethodsByType.Add((type, eventName), method);
            }

            return method;
        }
    }

    /// <summary>
    /// The parameterless method of that name, searched from the component's own class down to its bases, so a
    /// private handler of a base class (a relay that subclasses extend) is found too; the most derived one wins.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var method = current.GetMethod(name, InstanceMethods, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
            {
                return method;
            }
        }

        return null;
    }

    private static void Call(Action method, string eventName)
    {
        try
        {
            method();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Exception in animation event '{eventName}'");
        }
    }
}
