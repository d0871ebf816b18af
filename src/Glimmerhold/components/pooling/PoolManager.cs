using Glimmerhold.Engine;

namespace Glimmerhold.Components.Pooling;

/// <summary>The scene's pools keyed by template; a pool is made the first time its template is asked for.</summary>
public class PoolManager : InitializedComponent, IDisposable
{
    private static RuntimeScoped<PoolManager> instance;

    /// <summary>Make this manager the process-wide <see cref="Instance"/> when it initialises.</summary>
    public bool initializeAsActive = true;

    private List<Pool>? pools;

    /// <summary>The active manager, or nothing; never searched for.</summary>
    public static PoolManager? Instance => instance.Value;

    public List<Pool> Pools => pools ??= new List<Pool>();

    /// <summary>The pool of <paramref name="template"/>, made empty and unbounded (with a log line) when there is none.</summary>
    public Pool? GetPool(SceneObject? template)
    {
        var list = Pools;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].template, template))
            {
                return list[i];
            }
        }

        Log.Info("Created pool for object " + template?.Name);
        return Add(template, 0, 0);
    }

    /// <summary>Sets the bound of the template's pool (made when there is none) and fills it to <paramref name="initialAmount"/>.</summary>
    public Pool? Add(SceneObject? template, int maxCount, int initialAmount)
    {
        if (!template.IsAlive())
        {
            return null;
        }

        var list = Pools;
        for (var i = 0; i < list.Count; i++)
        {
            var existing = list[i];
            if (ReferenceEquals(existing.template, template))
            {
                existing.MaxCount = maxCount;
                return existing.Fill(initialAmount);
            }
        }

        var pool = SceneObject.AddComponent<Pool>();
        pool.template = template;
        pool.MaxCount = maxCount;
        pool.Fill(initialAmount);
        list.Add(pool);
        return pool;
    }

    public Pool Add(Pool pool)
    {
        if (!Pools.Contains(pool))
        {
            Pools.Add(pool);
        }

        return pool;
    }

    public SceneObject? Get(SceneObject? template) => Get(template, true);

    public SceneObject? Get(SceneObject? template, bool setActive) => GetPool(template)?.Get(setActive, false);

    public T? Get<T>(SceneObject? template, bool setActive = true)
        where T : class => GetPool(template)?.Get<T>(setActive, false);

    public List<T> Get<T>(SceneObject? template, int amount, bool setActive = true)
        where T : class => GetPool(template)?.Get<T>(amount, setActive, false) ?? new List<T>();

    /// <summary>Destroys every pool's copies and forgets the pools; their components stay on the object.</summary>
    public void Clear()
    {
        var list = Pools;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Clear();
        }

        list.Clear();
    }

    public virtual void Dispose()
    {
        var list = Pools;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Dispose();
        }

        Destroy(this);
    }

    protected override void Initialization()
    {
        base.Initialization();
        pools = CollectActivePools();
        for (var i = 0; i < pools.Count; i++)
        {
            pools[i].Fill();
        }

        if (initializeAsActive)
        {
            instance.Value = this;
        }
    }

    private List<Pool> CollectActivePools()
    {
        // While a tree is being activated its lower objects do not count as active yet, so the switches
        // up to this object decide, not the hierarchy state.
        var found = SceneObject.GetComponentsInChildren<Pool>(includeInactive: true);
        found.RemoveAll(pool => !IsSwitchedOnUpToHere(pool.Transform));
        return found;
    }

    private bool IsSwitchedOnUpToHere(Transform? current)
    {
        for (; current is not null; current = current.Parent)
        {
            if (!current.SceneObject.ActiveSelf)
            {
                return false;
            }

            if (ReferenceEquals(current, Transform))
            {
                return true;
            }
        }

        return true;
    }
}
