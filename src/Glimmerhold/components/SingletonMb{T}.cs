using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// Base of the single-instance components. <see cref="Instance"/> hands out the registered instance, or
/// finds the first one in the loaded scenes; an instance registers itself when it initialises, so the most
/// recently initialised one wins. Nothing guards against a second instance.
/// </summary>
/// <typeparam name="T">The derived component class itself.</typeparam>
public abstract class SingletonMb<T> : InitializedComponent
    where T : SingletonMb<T>
{
    private static RuntimeScoped<T> instance;

    // Reused by every search: with no instance in the scenes, callers may search each frame.
    private static readonly List<T> candidates = new();

    // The last search that found nothing, and when: until an object or component comes, it would find nothing again.
    private static Runtime? missRuntime;
    private static int missVersion;

    /// <summary>
    /// The registered or last found instance; searched for in the loaded scenes while none is stored. A
    /// destroyed instance stays stored until something replaces it. Never creates one.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var stored = instance.Value;
            if (stored is null)
            {
                stored = FindOnActiveObject();
                instance.Value = stored;
            }

            return stored;
        }

        set => instance.Value = value;
    }

    /// <summary>The instance, or a new one on an object named after the type when there is none.</summary>
    public static T GetInstance() => Instance ?? New();

    /// <summary>Creates a new object named after the type with a <typeparamref name="T"/> on it, initialised.</summary>
    public static T New()
    {
        var owner = new SceneObject(typeof(T).Name);
        var component = (T)owner.AddComponent(typeof(T));
        component.Initialize();
        return component;
    }

    /// <summary>The first <typeparamref name="T"/> in the loaded scenes whose object is active, enabled or not.</summary>
    private static T? FindOnActiveObject()
    {
        var runtime = Runtime.Current;
        if (ReferenceEquals(missRuntime, runtime) && missVersion == SceneObject.FindableVersion)
        {
            return null;
        }

        candidates.Clear();
        runtime.Scenes.FindAll(candidates, includeInactive: true);
        T? found = null;
        for (var i = 0; i < candidates.Count && found is null; i++)
        {
            if (candidates[i].SceneObject.ActiveInHierarchy)
            {
                found = candidates[i];
            }
        }

        candidates.Clear();
        missRuntime = found is null ? runtime : null;
        missVersion = SceneObject.FindableVersion;
        return found;
    }

    protected override void Initialization()
    {
        base.Initialization();
        Instance = (T)this;
        Log.Info("{0} initializing.", typeof(T).Name);
    }
}
