namespace Glimmerhold.Engine;

/// <summary>Templates by name, so data assets can name the template they spawn.</summary>
public static class TemplateRegistry
{
    private static readonly Dictionary<string, SceneObject> Templates = new(StringComparer.Ordinal);

    public static void Register(SceneObject template) => Templates[template.Name] = template;

    public static SceneObject? Find(string name) => Templates.TryGetValue(name, out var template) && template.IsAlive() ? template : null;

    /// <summary>The template of that name, running <paramref name="register"/> first when it is not registered yet.</summary>
    public static SceneObject FindOrRegister(string name, Action register)
    {
        if (Find(name) is { } registered)
        {
            return registered;
        }

        register();
        return Find(name)!;
    }

    public static IEnumerable<SceneObject> All => Templates.Values;

    public static void Clear() => Templates.Clear();
}
