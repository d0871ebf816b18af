namespace Glimmerhold.Engine;

/// <summary>Scene builders by name: loading a scene runs its builder, which makes the scene's objects.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool Contains(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> Names => Builders.Keys;

    internal static Action<Scene>? Find(string name) => Builders.TryGetValue(name, out var builder) ? builder : null;
}
