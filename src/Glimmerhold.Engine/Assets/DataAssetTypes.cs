using System.Reflection;

namespace Glimmerhold.Engine;

/// <summary>The data-asset classes of the loaded assemblies by name: the only types an asset file may name.</summary>
internal static class DataAssetTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _byName;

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
                if (type is not null && !type.IsAbstract && typeof(DataAsset).IsAssignableFrom(type) && type != typeof(TextResource) && type != typeof(AudioClip))
                {
                    result[type.Name] = type;
                    result[type.FullName!] = type;
                }
            }
        }

        return result;
    }
}
