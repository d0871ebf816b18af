using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and data assets.
/// A destroyed object stays a plain reference; <see cref="EngineObjectExtensions.IsAlive"/> is the "still there" test.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame of its <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <see cref="Destroy"/> and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Runtime.Current.QueueDestroy(target, delay);
    }

    /// <summary>Destroys the object now, running its disable and destroy hooks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.DestroyNow();
    }

    /// <summary>Makes a deep copy of a scene object tree (or of the tree that holds a component).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, null, null);

    /// <summary>Makes a deep copy placed at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, position, rotation);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal abstract void DestroyNow();
}
