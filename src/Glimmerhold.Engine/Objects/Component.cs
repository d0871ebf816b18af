namespace Glimmerhold.Engine;

/// <summary>A part of a scene object. Lifecycle hooks live on <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? base.Name;
        set
        {
            if (_sceneObject is null)
            {
                base.Name = value;
            }
            else
            {
                _sceneObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public Component? GetComponent(string typeName) => SceneObject.GetComponent(typeName);

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    internal bool WasCreated { get; set; }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Called when the owning object becomes active in the hierarchy.</summary>
    internal virtual void OnObjectActivated()
    {
        WasCreated = true;
    }

    /// <summary>
    /// Called on a copy once its settings are filled in, before it is placed: a component makes here what its
    /// settings size (a particle system its particle pool), so a pooled copy allocates nothing when first used.
    /// </summary>
    internal virtual void OnCopied()
    {
    }

    /// <summary>Whether this component was made by copying; the room its systems keep for it is given back when it goes.</summary>
    internal bool IsCopy { get; private set; }

    internal void MarkCopied()
    {
        IsCopy = true;
        OnCopied();
    }

    /// <summary>Called once when a copied component is destroyed: what <see cref="OnCopied"/> reserved is released.</summary>
    internal virtual void OnCopyGone()
    {
    }

    /// <summary>Runs the destroy hooks and, for a copy, gives back the room reserved for it.</summary>
    internal void RunDestroyHooksAndRelease()
    {
        RunDestroyHooks();
        if (IsCopy)
        {
            OnCopyGone();
        }
    }

    /// <summary>Called when the owning object stops being active in the hierarchy.</summary>
    internal virtual void OnObjectDeactivated()
    {
    }

    /// <summary>Runs the destroy hooks without detaching; the caller removes the component.</summary>
    internal virtual void RunDestroyHooks()
    {
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (this is Transform)
        {
            Log.Error("Destroying the transform of '{0}' is not allowed; destroy the object instead.", Name);
            return;
        }

        OnObjectDeactivated();
        RunDestroyHooksAndRelease();
        IsDestroyed = true;
        IsDestroyPending = false;
        _sceneObject?.RemoveComponent(this);
    }
}
