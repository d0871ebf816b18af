using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Puts the service components into the scene that lives for the whole run: the ads controller and its A/B
/// loader, the attribution, analytics, social and app-services wrappers. Each is made only when the loaded
/// scenes hold none yet, so a scene that already carries some keeps its own.
/// </summary>
public static class ServiceObjects
{
    public static void EnsureAll()
    {
        Ensure<MaxSdkController>();
        Ensure<CustomMaxABTest>();
        Ensure<AdjustManager>();
        Ensure<DeltaDnaManager>();
        Ensure<FacebookManager>();
        Ensure<FirebaseManager>();
    }

    private static void Ensure<T>()
        where T : Component, new()
    {
        if (SceneManager.FindFirst<T>(includeInactive: true) is null)
        {
            new SceneObject(typeof(T).Name).AddComponent<T>();
        }
    }
}
