namespace Glimmerhold.Engine;

/// <summary>
/// An object of a scene: a name, a layer, a tag, an active switch, a transform and components.
/// An object made with <see cref="CreateTemplate"/> belongs to no scene: it and its children never run
/// and serve as templates for <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;
    private bool _isCopyRoot;

    /// <summary>
    /// Changes whenever a component is added to an object or an object becomes active in its hierarchy: a search of
    /// the scenes that found nothing stays right for as long as this holds the same value.
    /// </summary>
    public static int FindableVersion { get; private set; }

    /// <summary>Makes an object in the active scene (or under <paramref name="parent"/>, in its scene).</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent, parent is null ? Runtime.Current.Scenes.ActiveSceneForNewObjects : null)
    {
    }

    private SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is not null)
        {
            _scene = parent.SceneObject._scene;
            Transform.SetParentInternal(parent, false);
        }
        else
        {
            _scene = scene;
            _scene?.AddRoot(this);
        }

        RefreshActive();
    }

    /// <summary>Makes a root object that belongs to no scene; it never runs, it is copied.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    public Transform Transform { get; private set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = DefaultTag;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and its scene activated.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene the object lives in; null for templates and their children.</summary>
    public Scene? Scene => _scene;

    public bool IsTemplate => Transform.Root.SceneObject._scene is null;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' cannot be added as a component.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component named by its class's short or full name; null (and an error line) for an unknown name.</summary>
    public Component? AddComponent(string typeName)
    {
        var type = ComponentTypes.Find(typeName);
        if (type is null || type.IsAbstract || type == typeof(Transform))
        {
            Log.Error("Cannot add component '{0}' to '{1}': no such component class.", typeName, Name);
            return null;
        }

        return AddComponent(type);
    }

    /// <summary>The first component whose class (or a base class) has this short or full name.</summary>
    public Component? GetComponent(string typeName)
    {
        var type = ComponentTypes.Find(typeName);
        return type is null ? null : GetComponent(type);
    }

    /// <summary>Returns the component of type T, adding one when the object has none.</summary>
    public T RequireComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Adds this object's components of type T to <paramref name="results"/> without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject;
            if (!includeInactive && !owner._activeInHierarchy)
            {
                continue;
            }

            var found = owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.SceneObject._activeInHierarchy)
            {
                t.SceneObject.GetComponents(result);
            }
        }

        return result;
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        FindableVersion++;
        if (_activeInHierarchy)
        {
            component.OnObjectActivated();
        }

        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Swaps the plain transform for a specialised one (a UI rectangle), keeping its place and pose.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        if (old.GetType() == replacement.GetType())
        {
            return;
        }

        replacement.Attach(this);
        replacement.TakePlaceOf(old);
        _components[_components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
        if (_activeInHierarchy)
        {
            replacement.OnObjectActivated();
        }
    }

    /// <summary>Makes a detached root object a root of <paramref name="scene"/> and runs its lifecycle.</summary>
    internal void MoveToScene(Scene? scene)
    {
        if (Transform.Parent is not null)
        {
            return;
        }

        _scene?.RemoveRoot(this);
        SetScene(scene);
        scene?.AddRoot(this);
        RefreshActive();
    }

    internal void SetScene(Scene? scene)
    {
        _scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetScene(scene);
        }
    }

    /// <summary>
    /// Recomputes the hierarchy state after a change of the switch, the parent or the scene, running the
    /// lifecycle of every component whose state changes, parents before children.
    /// </summary>
    internal void RefreshActive()
    {
        if (IsDestroyed)
        {
            return;
        }

        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null ? _scene is { IsActivated: true } : parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        // First the whole subtree takes its new state, so a parent's hooks already see its children as they
        // will be; then the components run, parents before children.
        if (now)
        {
            FindableVersion++;
        }

        var changed = ChangedObjectLists.Rent();
        MarkSubtree(now, changed);
        for (var o = 0; o < changed.Count; o++)
        {
            var target = changed[o];
            var components = target._components;
            for (var i = 0; i < components.Count; i++)
            {
                // A hook may have switched the object back; the state we are applying is then stale.
                if (target._activeInHierarchy != now || target.IsDestroyed)
                {
                    break;
                }

                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (now)
                {
                    component.OnObjectActivated();
                }
                else
                {
                    component.OnObjectDeactivated();
                }
            }
        }

        ChangedObjectLists.Return(changed);
    }

    private void MarkSubtree(bool now, List<SceneObject> changed)
    {
        _activeInHierarchy = now;
        changed.Add(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            var childNow = now && child._activeSelf;
            if (childNow != child._activeInHierarchy && !child.IsDestroyed)
            {
                child.MarkSubtree(childNow, changed);
            }
        }
    }

    /// <summary>
    /// This object is the root of a copy just placed: the scene and the runtime keep room for it (it may stand at
    /// the root or be queued for destruction later) until it is destroyed.
    /// </summary>
    internal void MarkCopyRoot()
    {
        _isCopyRoot = true;
        _scene?.ReserveRootForCopy();
        if (Runtime.HasCurrent)
        {
            Runtime.Current.ReserveForCopy();
        }
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_isCopyRoot)
        {
            _scene?.ReleaseRootForCopy();
            if (Runtime.HasCurrent)
            {
                Runtime.Current.ReleaseCopy();
            }
        }

        // Disable everything below first, so no destroy hook sees a half-running tree.
        _activeSelf = false;
        RefreshActive();
        RunDestroyHooksRecursive();
        Transform.DetachFromParentForDestroy();
        if (Transform.Parent is null)
        {
            _scene?.RemoveRoot(this);
        }

        MarkDestroyedRecursive();
    }

    private void RunDestroyHooksRecursive()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RunDestroyHooksAndRelease();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RunDestroyHooksRecursive();
        }
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].IsDestroyed = true;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkDestroyedRecursive();
        }
    }
}
