using Glimmerhold.Engine;

namespace Glimmerhold.Components.Pooling;

/// <summary>Marks a copy of a pool: its pool, when it was last handed out, and whether it is in use.</summary>
public class PoolElement : Behaviour
{
    [NotCopied]
    public Pool? pool;

    /// <summary>Engine time of the latest hand-out.</summary>
    [NotCopied]
    public float lastRequestTime;

    /// <summary>Handed out and not yet released; cleared whenever the copy's object is disabled.</summary>
    [NotCopied]
    public bool reserved;

    /// <summary>Brings the copy back under its pool, inactive and free.</summary>
    public void Reset()
    {
        if (pool.IsAlive())
        {
            Transform.SetParent(pool.Transform);
        }

        SceneObject.SetActive(false);
        reserved = false;
    }

    protected override void HandleDisabled() => reserved = false;
}
