namespace Glimmerhold.Engine;

/// <summary>A loaded (or loading) scene: its name and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private int _copiesPlaced;

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    public int Handle { get; }

    /// <summary>True once the scene has been activated and until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True while objects of the scene run; false while it is still loading.</summary>
    internal bool IsActivated { get; set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<SceneObject> GetRootObjects() => _roots;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>
    /// A copy came into the scene (a unit, a pool's object): it may stand at the root later (a shot leaving its
    /// mount), so the root list keeps room for every copy placed here beside the roots it has.
    /// </summary>
    internal void ReserveRootForCopy() => _roots.EnsureCapacity(_roots.Count + ++_copiesPlaced);

    internal void ReleaseRootForCopy() => _copiesPlaced = Math.Max(0, _copiesPlaced - 1);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (_roots.Remove(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }

    internal void Activate()
    {
        IsActivated = true;
        IsLoaded = true;
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.RefreshActive();
        }
    }

    internal void DestroyObjects()
    {
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.DestroyNow();
        }

        _roots.Clear();
        IsActivated = false;
        IsLoaded = false;
    }
}
