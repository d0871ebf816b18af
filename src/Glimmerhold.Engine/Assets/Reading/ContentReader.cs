using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// Reads content values from JSON with plans worked out once per type. The plans are plain, non-generic code, so
/// they come precompiled with the engine, where the serialiser's generic machinery would be compiled at start for
/// every value type the content holds. A form or a type a plan does not know is read by the serialiser with the
/// content options, so every value reads as the serialiser reads it. Safe from any thread.
/// </summary>
internal static class ContentReader
{
    private static readonly ConcurrentDictionary<Type, ReadPlan> Plans = new();

    /// <summary>The value of a setting of the given type; errors are those the serialiser gives for the value.</summary>
    public static object? Read(JsonElement element, Type type)
    {
        try
        {
            return PlanFor(type).Read(element);
        }
        catch (ContentReadFallback)
        {
            return element.Deserialize(type, AssetJson.Options);
        }
    }

    public static ReadPlan PlanFor(Type type) => Plans.GetOrAdd(type, static t => CreatePlan(t));

    /// <summary>Works out the plans for a type and every type they read with, all the way down.</summary>
    public static void Prepare(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        foreach (var inner in PlanFor(type).InnerTypes)
        {
            Prepare(inner, seen);
        }
    }

    /// <summary>Reads a value with the serialiser; a failure sends the whole setting to it, to be reported from there.</summary>
    public static object? ReadBySerialiser(JsonElement element, Type type)
    {
        try
        {
            return element.Deserialize(type, AssetJson.Options);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new ContentReadFallback();
        }
    }

    private static ReadPlan CreatePlan(Type type)
    {
        if (type.IsDefined(typeof(System.Text.Json.Serialization.JsonConverterAttribute), true))
        {
            return new SerialiserReadPlan(type);
        }

        if (type == typeof(string))
        {
            return new StringReadPlan();
        }

        if (type == typeof(bool))
        {
            return new BooleanReadPlan();
        }

        if (type.IsEnum)
        {
            return HasRenamedMembers(type) ? new SerialiserReadPlan(type) : new EnumReadPlan(type);
        }

        if (NumberReadPlan.Reads(type))
        {
            return new NumberReadPlan(type);
        }

        if (NumbersReadPlan.For(type) is { } numbers)
        {
            return numbers;
        }

        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            return new AssetReferenceReadPlan(type);
        }

        if (TemplateReferenceReadPlan.Reads(type))
        {
            return new TemplateReferenceReadPlan(type);
        }

        if (ListReadPlan.ItemTypeOf(type) is { } itemType)
        {
            return new ListReadPlan(type, itemType);
        }

        return (ReadPlan?)PolymorphicReadPlan.For(type) ?? (ReadPlan?)ObjectReadPlan.For(type) ?? new SerialiserReadPlan(type);
    }

    private static bool HasRenamedMembers(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.CustomAttributes.Any(a => a.AttributeType.Namespace == "System.Text.Json.Serialization"))
            {
                return true;
            }
        }

        return false;
    }
}
