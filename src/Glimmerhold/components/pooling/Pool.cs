using System.Globalization;
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Pooling;

/// <summary>
/// Copies of one template, handed out again and again instead of being created and destroyed. A copy is
/// reserved when handed out and free again once its object is deactivated.
/// </summary>
public class Pool : Behaviour, IDisposable
{
    public bool initializeOnAwake;

    /// <summary>Designer setting kept for the scenes; no operation reads it.</summary>
    public bool addToManager;

    public SceneObject? template;

    public int initialCount;

    public int maxCount;

    /// <summary>Every copy the pool owns, in creation order.</summary>
    public readonly List<PoolElement> poolElements = new();

    private int idCounter;

    public SceneObject? Template => template;

    /// <summary>Bound used by recycling; 0 means none.</summary>
    public int MaxCount
    {
        get => maxCount;
        set => maxCount = value;
    }

    public Pool Initialize(SceneObject? template, int initialCount, int maxCount)
    {
        this.template = template;
        this.maxCount = maxCount;
        return Fill(initialCount);
    }

    /// <summary>Adds copies until the pool owns <paramref name="amount"/> of them.</summary>
    public Pool Fill(int amount)
    {
        while (poolElements.Count < amount && MakeCopy() is not null)
        {
        }

        return this;
    }

    public Pool Fill() => Fill(maxCount);

    /// <summary>
    /// Hands out the first free copy; with none free, the copy handed out longest ago when
    /// <paramref name="recycle"/> is set and the pool is at its bound, else a new copy.
    /// </summary>
    public SceneObject? Get(bool enableObject = true, bool recycle = false)
    {
        poolElements.RemoveAll(static e => !e.IsAlive() || !e.SceneObject.IsAlive());
        if (poolElements.Count == 0)
        {
            Fill(1);
        }

        var picked = FirstFree();
        if (picked is null && recycle && maxCount > 0 && poolElements.Count >= maxCount)
        {
            picked = LongestHandedOut();
        }

        picked ??= MakeCopy();
        if (picked is null)
        {
            return null;
        }

        picked.SceneObject.SetActive(enableObject);
        picked.reserved = true;
        picked.lastRequestTime = EngineTime.Time;
        return picked.SceneObject;
    }

    public List<SceneObject> Get(int amount, bool enableObject = true, bool recycle = false)
    {
        var objects = new List<SceneObject>(Math.Max(amount, 0));
        for (var i = 0; i < amount; i++)
        {
            if (Get(enableObject, recycle) is { } handedOut)
            {
                objects.Add(handedOut);
            }
        }

        return objects;
    }

    public T? Get<T>(bool enableObject = true, bool recycle = false)
        where T : class => Get(enableObject, recycle)?.GetComponent<T>();

    public List<T> Get<T>(int amount, bool enableObject = true, bool recycle = false, Vector3? position = null)
        where T : class
    {
        var components = new List<T>(Math.Max(amount, 0));
        for (var i = 0; i < amount; i++)
        {
            if (Get(enableObject, recycle)?.GetComponent<T>() is { } component)
            {
                components.Add(component);
            }
        }

        return components;
    }

    /// <summary>Takes a copy of this pool back: re-parented under the pool, inactive and free.</summary>
    public void Return(SceneObject handedOut)
    {
        var element = handedOut.RequireComponent<PoolElement>();
        if (poolElements.Contains(element))
        {
            element.Reset();
        }
    }

    public void SetAllActive(bool active)
    {
        for (var i = 0; i < poolElements.Count; i++)
        {
            var element = poolElements[i];
            if (element.IsAlive())
            {
                element.SceneObject.SetActive(active);
            }
        }
    }

    /// <summary>Destroys every copy that still exists.</summary>
    public void Clear()
    {
        for (var i = 0; i < poolElements.Count; i++)
        {
            var element = poolElements[i];
            if (element.IsAlive() && element.SceneObject.IsAlive())
            {
                Destroy(element.SceneObject);
            }
        }

        poolElements.Clear();
    }

    public virtual void Dispose()
    {
        Clear();
        Destroy(this);
    }

    protected override void HandleCreated()
    {
        if (initializeOnAwake)
        {
            Initialize(template, initialCount, maxCount);
        }
    }

    private PoolElement? FirstFree()
    {
        for (var i = 0; i < poolElements.Count; i++)
        {
            var element = poolElements[i];
            if (!element.reserved && !element.SceneObject.ActiveSelf)
            {
                return element;
            }
        }

        return null;
    }

    private PoolElement? LongestHandedOut()
    {
        PoolElement? oldest = null;
        for (var i = 0; i < poolElements.Count; i++)
        {
            var element = poolElements[i];
            if (oldest is null || element.lastRequestTime < oldest.lastRequestTime)
            {
                oldest = element;
            }
        }

        return oldest;
    }

    private PoolElement? MakeCopy()
    {
        if (!template.IsAlive())
        {
            Log.Error("Pool '{0}' has no template to copy.", Name);
            return null;
        }

        var copy = InstantiateInactive(template);
        var element = copy.RequireComponent<PoolElement>();
        copy.Name += string.Format(CultureInfo.InvariantCulture, " {0}", idCounter);
        element.pool = this;
        copy.SetActive(false);
        poolElements.Add(element);
        idCounter++;
        return element;
    }

    private SceneObject InstantiateInactive(SceneObject source)
    {
        // A template that belongs to no scene can be switched off for the copy, so the copy stays inactive
        // and gets its creation hooks when it is first handed out, not while the pool fills.
        var switchOff = source.IsTemplate && source.ActiveSelf;
        if (switchOff)
        {
            source.SetActive(false);
        }

        var copy = Instantiate(source, Transform);
        if (switchOff)
        {
            source.SetActive(true);
        }

        return copy;
    }
}
