using System.Collections.Concurrent;
using System.Reflection;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

public static partial class Utils
{
    private static readonly ConcurrentDictionary<string, Type?> ComponentTypesByName = new(StringComparer.Ordinal);

    /// <summary>A shallow copy of the array, or none for none.</summary>
    public static T[]? Copy<T>(T[]? source) => source is null ? null : (T[])source.Clone();

    public static List<T> Copy<T>(List<T> source) => new(source);

    /// <summary>A new array holding <paramref name="array"/> followed by <paramref name="elements"/>.</summary>
    public static T[] Add<T>(T[] array, T[] elements)
    {
        var result = new T[array.Length + elements.Length];
        array.CopyTo(result, 0);
        elements.CopyTo(result, array.Length);
        return result;
    }

    /// <summary>The value under <paramref name="key"/>; a missing key first gets the default value stored.</summary>
    public static T2 GetOrCreate<T1, T2>(Dictionary<T1, T2> dict, T1 key)
        where T1 : notnull
    {
        if (!dict.TryGetValue(key, out var value))
        {
            value = default!;
            dict[key] = value;
        }

        return value;
    }

    /// <summary>The object's component of type <typeparamref name="T"/>, added when it has none.</summary>
    public static T RequireComponent<T>(SceneObject obj)
        where T : Component, new()
    {
        var found = obj.GetComponent<T>();
        return found.IsAlive() ? found : obj.AddComponent<T>();
    }

    public static T RequireComponent<T>(Component component)
        where T : Component, new() => RequireComponent<T>(component.SceneObject);

    /// <summary>The same get-or-add with the type named: the game's own types are searched first, then every loaded one.</summary>
    public static Component RequireComponent(SceneObject obj, string name)
    {
        var type = ComponentTypesByName.GetOrAdd(name, FindComponentType)
            ?? throw new ArgumentException($"No component type is named '{name}'.", nameof(name));
        var found = obj.GetComponent(type);
        return found.IsAlive() ? found : obj.AddComponent(type);
    }

    public static Component RequireComponent(Component component, string name) => RequireComponent(component.SceneObject, name);

    private static Type? FindComponentType(string name)
    {
        var own = typeof(Utils).Assembly;
        return FindComponentType(own, name) ?? FindInLoadedAssemblies(own, name);
    }

    private static Type? FindInLoadedAssemblies(Assembly skip, string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != skip && FindComponentType(assembly, name) is { } type)
            {
                return type;
            }
        }

        return null;
    }

    private static Type? FindComponentType(Assembly assembly, string name)
    {
        if (assembly.GetType(name) is { } byFullName && typeof(Component).IsAssignableFrom(byFullName))
        {
            return byFullName;
        }

        foreach (var type in assembly.GetTypes())
        {
            if (type.Name == name && typeof(Component).IsAssignableFrom(type))
            {
                return type;
            }
        }

        return null;
    }
}
