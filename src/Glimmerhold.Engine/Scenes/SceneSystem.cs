/*
 * Holds the list of scenes and takes each one from queued to activated to removed. LoadAsync and
 * UnloadAsync just queue an operation, which EndOfFrame carries out, unloads before loads; Load
 * activates inside the call. Both ways of loading meet in Activate, which runs the scene's
 * registered builder, and RemoveScene takes a single scene out and picks a new active one if
 * needed. Builders and event handlers run in the middle of these steps and may call back in, so
 * the order in which the lists change matters.
 */
namespace Glimmerhold.Engine;

/// <summary>The runtime's scenes: loading and unloading over frames, the active scene, and queries across scenes.</summary>
public sealed class SceneSystem
{
    /// <summary>How far a load advances each frame until it reaches 0.9.</summary>
    public const float ProgressPerFrame = 0.3f;

    private const float HeldProgress = 0.9f;

    private readonly List<Scene> _scenes = new();
    private readonly List<(SceneOperation Operation, LoadSceneMode Mode)> _loads = new();
    private readonly List<SceneOperation> _unloads = new();
    private Scene? _active;
    /// <summary>
    /// Set only while a builder runs, and put back to its previous value afterwards, so builders
    /// can nest.
    /// </summary>
    private Scene? _building;
    private int _nextHandle = 1;

    /// <summary>
    /// Begins with an empty, activated scene under handle 1, so there is an active scene before
    /// anything is loaded. The field is set directly, without raising ActiveSceneChanged.
    /// </summary>
    internal SceneSystem()
    {
        var start = new Scene("Untitled", _nextHandle++);
        _scenes.Add(start);
        start.Activate();
        _active = start;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene?, Scene>? ActiveSceneChanged;

    public Scene? ActiveScene => _active;

    /// <summary>Every scene that is loaded or loading, in load order.</summary>
    public IReadOnlyList<Scene> All => _scenes;

    public int LoadedCount
    {
        get
        {
            var count = 0;
            foreach (var scene in _scenes)
            {
                if (scene.IsLoaded)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// While a builder runs this is the scene being built, although the active scene has not
    /// switched yet.
    /// </summary>
    internal Scene? ActiveSceneForNewObjects => _building ?? _active;

    /// <summary>
    /// Returns the first match in load order, which may be a scene that is still loading.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    /// <summary>
    /// Refuses a scene that is still loading or already removed. Choosing the scene that is active
    /// already returns true but raises no event.
    /// </summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_scenes.Contains(scene))
        {
            return false;
        }

        var old = _active;
        _active = scene;
        if (old != scene)
        {
            ActiveSceneChanged?.Invoke(old, scene);
        }

        return true;
    }

    /// <summary>Starts loading a registered scene; null (and an error line) for an unknown name.</summary>
    public SceneOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!SceneRegistry.Contains(name))
        {
            Log.Error("Scene '{0}' couldn't be loaded because it has not been registered.", name);
            return null;
        }

        // The scene is listed at once but stays unloaded and without built objects until Activate,
        // because the builder runs only there.
        var scene = new Scene(name, _nextHandle++);
        _scenes.Add(scene);
        var operation = new SceneOperation(scene, false);
        _loads.Add((operation, mode));
        return operation;
    }

    /// <summary>Loads and activates a registered scene inside the call.</summary>
    public Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = LoadAsync(name, mode);
        if (operation is null)
        {
            return null;
        }

        // Taken off the queue first, or EndOfFrame would later activate the same scene a second
        // time. This path skips the progress steps and does not look at AllowSceneActivation.
        _loads.RemoveAll(l => l.Operation == operation);
        Activate(operation, mode);
        return operation.Scene;
    }

    /// <summary>Starts unloading a scene; its objects are destroyed at the end of the frame.</summary>
    public SceneOperation? UnloadAsync(Scene? scene)
    {
        if (scene is null || !_scenes.Contains(scene))
        {
            Log.Error("Scene to unload is not loaded.");
            return null;
        }

        // A second request for the same scene shares the pending operation, so the scene is
        // unloaded and completed once.
        foreach (var pending in _unloads)
        {
            if (pending.Scene == scene)
            {
                return pending;
            }
        }

        var operation = new SceneOperation(scene, true);
        _unloads.Add(operation);
        return operation;
    }

    public SceneOperation? UnloadAsync(string name) => UnloadAsync(GetSceneByName(name));

    /// <summary>Makes the loaded scene of that name the active one; false when none is loaded.</summary>
    public bool SetActiveScene(string name)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Name == name && scene.IsLoaded)
            {
                return SetActiveScene(scene);
            }
        }

        return false;
    }

    /// <summary>The first component of type T in the running scenes, depth first: on an active object unless asked otherwise.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in _scenes)
        {
            if (!scene.IsActivated)
            {
                continue;
            }

            var roots = scene.GetRootObjects();
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var found = FindIn<T>(root, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the running scenes, in the order of <see cref="FindFirst{T}"/>.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>Adds every component of type T in the running scenes to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var scene in _scenes)
        {
            if (!scene.IsActivated)
            {
                continue;
            }

            var roots = scene.GetRootObjects();
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>An active object with this name at any depth, depth first, in load order.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in _scenes)
        {
            var roots = scene.GetRootObjects();
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var found = FindActiveByName(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Unloads run first, so a load whose scene is also queued for unloading is dropped instead of
    /// activated. The loop reads Count on each turn, so an unload that a handler requests meanwhile
    /// is handled in this pass too.
    /// </summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < _unloads.Count; i++)
        {
            Unload(_unloads[i]);
        }

        _unloads.Clear();
        if (_loads.Count == 0)
        {
            return;
        }

        // Each load goes at its own pace: one held at 0.9 never blocks another, so a stale held load cannot stall the game.
        var index = 0;
        while (index < _loads.Count)
        {
            var (operation, mode) = _loads[index];
            if (operation.Progress < HeldProgress)
            {
                // Progress goes 0, 0.3, 0.6, 0.9 over three calls, and the fourth call activates
                // the scene if that is allowed. The minimum keeps the sum of floats from passing
                // the held value.
                operation.Progress = MathF.Min(HeldProgress, operation.Progress + ProgressPerFrame);
                index++;
                continue;
            }

            if (!operation.AllowSceneActivation)
            {
                index++;
                continue;
            }

            // Removed before activation, so callbacks find the queue without this load. The index
            // stays put because the next load has moved into its place.
            _loads.RemoveAt(index);
            Activate(operation, mode);
        }
    }

    internal void DestroyAll()
    {
        // Walks a copy, since destroying objects can run code that changes the list. Raises
        // neither SceneUnloaded nor ActiveSceneChanged.
        foreach (var scene in _scenes.ToArray())
        {
            scene.DestroyObjects();
        }

        _scenes.Clear();
        _loads.Clear();
        _unloads.Clear();
        _active = null;
    }

    /// <summary>
    /// Checks the object itself, then each child's whole subtree in turn, so a deep match under the
    /// first child beats a shallow one under the second. Unless inactive objects are included, an
    /// inactive object ends the search of its branch.
    /// </summary>
    private static T? FindIn<T>(SceneObject root, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !root.ActiveInHierarchy)
        {
            return null;
        }

        var own = root.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var found = FindIn<T>(root.Transform.GetChild(i).SceneObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindActiveByName(SceneObject candidate, string name)
    {
        if (!candidate.ActiveInHierarchy)
        {
            return null;
        }

        if (candidate.Name == name)
        {
            return candidate;
        }

        var transform = candidate.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindActiveByName(transform.GetChild(i).SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void Activate(SceneOperation operation, LoadSceneMode mode)
    {
        var scene = operation.Scene;
        if (mode == LoadSceneMode.Single)
        {
            // Old scenes go before the new one is built. With A active and B also loaded, removing
            // A makes B active for a moment, removing B leaves none, and the new scene takes over
            // below. Scenes still loading are kept.
            foreach (var other in _scenes.ToArray())
            {
                if (other != scene && other.IsLoaded)
                {
                    RemoveScene(other);
                }
            }
        }

        // Cannot be null: LoadAsync accepts only registered names and the registry has no way to
        // remove one. If the name was registered again meanwhile, the newer builder runs.
        var builder = SceneRegistry.Find(scene.Name)!;
        var previousBuilding = _building;
        _building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception exception)
        {
            // A failed builder does not stop the load: the scene is activated with whatever
            // objects were made before the exception, and the operation still completes.
            Log.Exception(exception, $"Building scene '{scene.Name}' failed");
        }
        finally
        {
            _building = previousBuilding;
        }

        scene.Activate();
        // An additive scene becomes active only when no loaded scene holds that role.
        if (mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded)
        {
            SetActiveScene(scene);
        }

        operation.Complete();
        SceneLoaded?.Invoke(scene, mode);
    }

    private void Unload(SceneOperation operation)
    {
        // The scene may be gone already, for example through a Single load inside the same pass;
        // the operation still completes, so a routine waiting on it resumes.
        if (_scenes.Contains(operation.Scene))
        {
            for (var i = _loads.Count - 1; i >= 0; i--)
            {
                if (_loads[i].Operation.Scene == operation.Scene)
                {
                    // Dropping ends waits on the load without raising Completed. The loop runs
                    // backwards so that RemoveAt does not skip an entry.
                    _loads[i].Operation.Drop();
                    _loads.RemoveAt(i);
                }
            }

            RemoveScene(operation.Scene);
        }

        operation.Complete();
    }

    private void RemoveScene(Scene scene)
    {
        // Read before DestroyObjects, which clears the flag. A scene unloaded while still loading
        // raises no SceneUnloaded.
        var wasLoaded = scene.IsLoaded;
        scene.DestroyObjects();
        _scenes.Remove(scene);
        if (_active == scene)
        {
            // Cleared first, so ActiveSceneChanged reports null as the old scene, not the
            // destroyed one.
            _active = null;
            foreach (var other in _scenes)
            {
                if (other.IsLoaded)
                {
                    SetActiveScene(other);
                    // Must leave the loop right after the switch: a handler may have changed the
                    // list, and the next step of the enumeration would throw.
                    break;
                }
            }
        }

        if (wasLoaded)
        {
            SceneUnloaded?.Invoke(scene);
        }
    }
}
