using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glimmerhold.Engine;

/// <summary>Per-type lists of the fields a copy takes over, found once per type.</summary>
internal static class CopyPlans
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Settings = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFields = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainValues = new();

    /// <summary>The settings of a component or data asset: public fields and fields marked <see cref="SettingAttribute"/>.</summary>
    public static FieldInfo[] SettingsOf(Type type) => Settings.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(EngineObject) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Declared))
            {
                var isSetting = (field.IsPublic && !field.IsInitOnly) || field.IsDefined(typeof(SettingAttribute));
                if (isSetting && !field.IsDefined(typeof(NotCopiedAttribute)) && !field.IsLiteral)
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });

    /// <summary>Every instance field of a plain record, base classes included.</summary>
    public static FieldInfo[] AllFieldsOf(Type type) => AllFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(Declared));
        }

        return fields.ToArray();
    });

    /// <summary>True for values that copy by assignment: primitives, enums, strings and structs made only of those.</summary>
    public static bool IsPlainValue(Type type) => PlainValues.GetOrAdd(type, static t => ComputePlain(t, 0));

    public static object NewUninitialized(Type type) => RuntimeHelpers.GetUninitializedObject(type);

    private static bool ComputePlain(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(Type))
        {
            return true;
        }

        if (!type.IsValueType || depth > 8)
        {
            return false;
        }

        foreach (var field in AllFieldsOf(type))
        {
            if (!ComputePlain(field.FieldType, depth + 1))
            {
                return false;
            }
        }

        return true;
    }
}
