using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Puts the service components into the scene that lives for the whole run: the ads controller and its A/B
/// loader, the attribution, analytics, social and app-services wrappers. Each is made only when the loaded
/// scenes hold none yet, so a scene that already carries some keeps its own.
/// </summary>
public static class ServiceObjects
{
    /// <summary>
    /// Makes the missing service components. Called from a scene's build step, pass that scene: its objects
    /// are not found by the loaded-scene search until it has finished loading, and a second controller would
    /// start every service twice and report every event twice.
    /// </summary>
    public static void EnsureAll(Scene? building = null)
    {
        Ensure<MaxSdkController>(building);
        Ensure<CustomMaxABTest>(building);
        Ensure<AdjustManager>(building);
        Ensure<DeltaDnaManager>(building);
        Ensure<FacebookManager>(building);
        Ensure<FirebaseManager>(building);
    }

    private static void Ensure<T>(Scene? building)
        where T : Component, new()
    {
        if (SceneManager.FindFirst<T>(includeInactive: true) is null && !Holds<T>(building))
        {
            new SceneObject(typeof(T).Name).AddComponent<T>();
        }
    }

    private static bool Holds<T>(Scene? scene)
        where T : Component
    {
        if (scene is null)
        {
            return false;
        }

        var roots = scene.GetRootObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponentInChildren<T>(true) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
