namespace Glimmerhold.Engine;

/// <summary>Component classes of the loaded assemblies by short or full name, for code that names a component type in text.</summary>
public static class ComponentTypes
{
    private static readonly TypeIndex Index = new(static type => typeof(Component).IsAssignableFrom(type));

    /// <summary>The component class of that name; null when there is none (a short name shared by two classes gives the last one scanned).</summary>
    public static Type? Find(string name) => Index.Find(name);
}
