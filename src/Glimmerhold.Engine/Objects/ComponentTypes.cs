using System.Reflection;

namespace Glimmerhold.Engine;

/// <summary>Component classes of the loaded assemblies by short or full name, for code that names a component type in text.</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _byName;

    /// <summary>The component class of that name; null when there is none (a short name shared by two classes gives the last one scanned).</summary>
    public static Type? Find(string name)
    {
        lock (Gate)
        {
            _byName ??= Scan();
            if (!_byName.TryGetValue(name, out var type))
            {
                // An assembly may have been loaded since the last scan.
                _byName = Scan();
                _byName.TryGetValue(name, out type);
            }

            return type;
        }
    }

    private static Dictionary<string, Type> Scan()
    {
        var result = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partial)
            {
                types = partial.Types;
            }

            foreach (var type in types)
            {
                if (type is not null && typeof(Component).IsAssignableFrom(type))
                {
                    result[type.Name] = type;
                    result[type.FullName!] = type;
                }
            }
        }

        return result;
    }
}
