namespace Glimmerhold.Components;

/// <summary>
/// The kinds of values a save stream holds and the names the platform's binary serialiser gave them: platform
/// types under the name of the platform's original core library, the game's records under their own assembly.
/// </summary>
internal static class NrbfTypes
{
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private const string Collections = "System.Collections.Generic.";

    private static readonly Dictionary<Type, NrbfPrimitiveType> Primitives = new()
    {
        [typeof(bool)] = NrbfPrimitiveType.Boolean,
        [typeof(byte)] = NrbfPrimitiveType.Byte,
        [typeof(char)] = NrbfPrimitiveType.Char,
        [typeof(decimal)] = NrbfPrimitiveType.Decimal,
        [typeof(double)] = NrbfPrimitiveType.Double,
        [typeof(short)] = NrbfPrimitiveType.Int16,
        [typeof(int)] = NrbfPrimitiveType.Int32,
        [typeof(long)] = NrbfPrimitiveType.Int64,
        [typeof(sbyte)] = NrbfPrimitiveType.SByte,
        [typeof(float)] = NrbfPrimitiveType.Single,
        [typeof(TimeSpan)] = NrbfPrimitiveType.TimeSpan,
        [typeof(DateTime)] = NrbfPrimitiveType.DateTime,
        [typeof(ushort)] = NrbfPrimitiveType.UInt16,
        [typeof(uint)] = NrbfPrimitiveType.UInt32,
        [typeof(ulong)] = NrbfPrimitiveType.UInt64,
    };

    // Names are worked out once per type: building them takes string joins and the assembly's full name, which is a
    // new string at every call, and a save asks for them at every member of every record.
    // Plain dictionaries under a lock: their code for reference keys is compiled already when the first save runs.
    private static readonly Dictionary<Type, string> Names = new();
    private static readonly Dictionary<Type, string> Libraries = new();
    private static readonly Dictionary<Type, string> Comparers = new();

    public static bool IsPrimitive(Type type) => Primitives.ContainsKey(type);

    public static NrbfPrimitiveType PrimitiveOf(Type type) => Primitives[type];

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    public static bool IsDictionary(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    public static bool IsKeyValuePair(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);

    /// <summary>Written in place inside the record that holds it; everything else is written once and referenced.</summary>
    public static bool IsNestedInline(Type type) => type.IsValueType && !IsPrimitive(type);

    /// <summary>The type name a record or member type carries, without its library.</summary>
    public static string NameOf(Type type) => Cached(Names, type, BuildNameOf);

    /// <summary>The library of a type's record; null for the platform's own types.</summary>
    public static string? LibraryOf(Type type)
    {
        var library = Cached(Libraries, type, static t => BuildLibraryOf(t) ?? string.Empty);
        return library.Length == 0 ? null : library;
    }

    public static string QualifiedNameOf(Type type) => NameOf(type) + ", " + (LibraryOf(type) ?? CoreLibrary);

    /// <summary>The name of the equality comparer the platform's dictionary stored for a key type.</summary>
    public static string ComparerNameOf(Type keyType) => Cached(Comparers, keyType, BuildComparerNameOf);

    /// <summary>How a member slot of this type is described: its binary kind and the primitive type or type name that goes with it.</summary>
    public static (NrbfBinaryType Kind, object? Info) TypeInfoOf(Type type)
    {
        if (IsPrimitive(type))
        {
            return (NrbfBinaryType.Primitive, PrimitiveOf(type));
        }

        if (type == typeof(string))
        {
            return (NrbfBinaryType.String, null);
        }

        if (type == typeof(object))
        {
            return (NrbfBinaryType.Object, null);
        }

        if (type == typeof(string[]))
        {
            return (NrbfBinaryType.StringArray, null);
        }

        if (type == typeof(object[]))
        {
            return (NrbfBinaryType.ObjectArray, null);
        }

        if (type.IsArray && IsPrimitive(type.GetElementType()!))
        {
            return (NrbfBinaryType.PrimitiveArray, PrimitiveOf(type.GetElementType()!));
        }

        return LibraryOf(type) is null ? (NrbfBinaryType.SystemClass, NameOf(type)) : (NrbfBinaryType.Class, NameOf(type));
    }

    /// <summary>The cached text for a type, built outside the lock on a miss (building may ask for other names).</summary>
    private static string Cached(Dictionary<Type, string> cache, Type type, Func<Type, string> build)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var text))
            {
                return text;
            }
        }

        var built = build(type);
        lock (cache)
        {
            cache[type] = built;
        }

        return built;
    }

    private static string BuildNameOf(Type type)
    {
        if (type.IsArray)
        {
            return NameOf(type.GetElementType()!) + "[]";
        }

        if (IsList(type))
        {
            return Collections + "List`1" + Arguments(type);
        }

        if (IsDictionary(type))
        {
            return Collections + "Dictionary`2" + Arguments(type);
        }

        if (IsKeyValuePair(type))
        {
            return Collections + "KeyValuePair`2" + Arguments(type);
        }

        return type.FullName!;
    }

    private static string? BuildLibraryOf(Type type)
    {
        while (type.IsArray)
        {
            type = type.GetElementType()!;
        }

        return IsPrimitive(type) || type == typeof(string) || type == typeof(object) || IsList(type) || IsDictionary(type) || IsKeyValuePair(type)
            ? null
            : type.Assembly.FullName;
    }

    private static string BuildComparerNameOf(Type keyType)
    {
        var generic = keyType.IsEnum ? "EnumEqualityComparer`1"
            : typeof(IEquatable<>).MakeGenericType(keyType).IsAssignableFrom(keyType) ? "GenericEqualityComparer`1"
            : "ObjectEqualityComparer`1";
        return Collections + generic + "[[" + QualifiedNameOf(keyType) + "]]";
    }

    private static string Arguments(Type type)
    {
        var arguments = type.GetGenericArguments();
        var names = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            names[i] = "[" + QualifiedNameOf(arguments[i]) + "]";
        }

        return "[" + string.Join(",", names) + "]";
    }
}
