using System.Reflection;

namespace Glimmerhold.Components;

/// <summary>
/// The record types a save file may name. Reading maps only these, so a file can never make the game build an
/// object of a type it did not declare; writing refuses anything else, so the game never writes a file it cannot read.
/// Registering a type also registers every record and enum type its fields declare; subclasses stored in a field of
/// their base type must be registered themselves.
/// </summary>
public static class SaveRecordTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Type, SaveRecordLayout> Layouts = new();
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    public static void Register<T>() => Register(typeof(T));

    public static void Register(Type type)
    {
        lock (Gate)
        {
            RegisterValueType(type, type.FullName ?? type.Name);
        }
    }

    public static bool IsKnown(Type type)
    {
        lock (Gate)
        {
            return Layouts.ContainsKey(type);
        }
    }

    internal static SaveRecordLayout LayoutOf(Type type)
    {
        lock (Gate)
        {
            return Layouts.TryGetValue(type, out var layout)
                ? layout
                : throw new NotSupportedException($"'{type.FullName}' is not a known save record type.");
        }
    }

    /// <summary>The registered type a stream names, matched by full name and assembly name (not its version).</summary>
    internal static Type? Find(string fullName, string? assemblyName)
    {
        lock (Gate)
        {
            return ByName.TryGetValue(fullName, out var type) && (assemblyName is null || type.Assembly.GetName().Name == assemblyName) ? type : null;
        }
    }

    private static void RegisterValueType(Type type, string where)
    {
        if (NrbfTypes.IsPrimitive(type) || type == typeof(string) || type == typeof(object))
        {
            return;
        }

        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
            {
                throw new NotSupportedException($"{where}: only single-dimensional arrays can be saved.");
            }

            RegisterValueType(type.GetElementType()!, where);
            return;
        }

        if (NrbfTypes.IsList(type) || NrbfTypes.IsDictionary(type))
        {
            foreach (var argument in type.GetGenericArguments())
            {
                RegisterValueType(argument, where);
            }

            return;
        }

        RegisterRecord(type, where);
    }

    private static void RegisterRecord(Type type, string where)
    {
        if (Layouts.ContainsKey(type))
        {
            return;
        }

        if (type.IsGenericType || type.IsPointer || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || (!type.IsClass && !type.IsValueType))
        {
            throw new NotSupportedException($"{where}: '{type.FullName}' cannot be part of a save record.");
        }

        if (type.Assembly == typeof(object).Assembly)
        {
            throw new NotSupportedException($"{where}: '{type.FullName}' is a platform type, not a save record.");
        }

        var layout = new SaveRecordLayout(type);
        Layouts.Add(type, layout);
        ByName[type.FullName!] = type;
        foreach (var field in layout.Fields)
        {
            RegisterValueType(field.FieldType, type.FullName + "." + field.Name);
        }
    }
}
