using System.Reflection;

namespace Glimmerhold.Engine;

/// <summary>Classes of the loaded assemblies that pass a filter, by short or full name.</summary>
internal sealed class TypeIndex
{
    private readonly object _gate = new();
    private readonly Func<Type, bool> _accepts;
    private Dictionary<string, Type>? _byName;

    public TypeIndex(Func<Type, bool> accepts)
    {
        _accepts = accepts;
    }

    /// <summary>The class of that name; null when there is none (a short name shared by two classes gives the last one scanned).</summary>
    public Type? Find(string name)
    {
        lock (_gate)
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

    /// <summary>Every class the index holds, as of a fresh scan of the loaded assemblies.</summary>
    public IReadOnlyCollection<Type> All()
    {
        lock (_gate)
        {
            _byName = Scan();
            return new HashSet<Type>(_byName.Values);
        }
    }

    private Dictionary<string, Type> Scan()
    {
        var result = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsPlatformAssembly(assembly))
            {
                continue;
            }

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
                if (type is not null && _accepts(type))
                {
                    result[type.Name] = type;
                    result[type.FullName!] = type;
                }
            }
        }

        return result;
    }

    /// <summary>
    /// The platform's own libraries hold no class of the engine's kinds and most of the loaded types: listing their
    /// types took a tenth of a second of every start.
    /// </summary>
    private static bool IsPlatformAssembly(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? string.Empty;
        return name is "mscorlib" or "netstandard" or "System"
            || name.StartsWith("System.", StringComparison.Ordinal)
            || name.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}
