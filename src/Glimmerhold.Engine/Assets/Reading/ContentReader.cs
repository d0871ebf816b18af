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

    // Warnings found while a setting is read wait until the read is done: a setting handed over to the serialiser is
    // read again from the start, and warns again of whatever the plans had found.
    [ThreadStatic]
    private static List<(string Format, string First, string? Second)>? _pendingWarnings;

    [ThreadStatic]
    private static int _depth;

    /// <summary>The value of a setting of the given type; errors are those the serialiser gives for the value.</summary>
    public static object? Read(JsonElement element, Type type)
    {
        var warnings = _pendingWarnings ??= new();
        var mark = warnings.Count;
        var handedOver = false;
        object? value = null;
        _depth++;
        try
        {
            value = PlanFor(type).Read(element);
        }
        catch (ContentReadFallback)
        {
            warnings.RemoveRange(mark, warnings.Count - mark);
            handedOver = true;
        }
        finally
        {
            if (--_depth == 0)
            {
                LogPendingWarnings(warnings);
            }
        }

        if (!handedOver)
        {
            return value;
        }

        var outer = Isolate();
        try
        {
            return element.Deserialize(type, AssetJson.Options);
        }
        finally
        {
            Restore(outer);
        }
    }

    /// <summary>
    /// Sets the setting being read apart while another file is loaded, so the other file's warnings are its own
    /// (logged when its settings are read, kept however the setting here is read again).
    /// </summary>
    public static (List<(string Format, string First, string? Second)>? Warnings, int Depth) Isolate()
    {
        var outer = (_pendingWarnings, _depth);
        _pendingWarnings = null;
        _depth = 0;
        return outer;
    }

    public static void Restore((List<(string Format, string First, string? Second)>? Warnings, int Depth) outer) =>
        (_pendingWarnings, _depth) = outer;

    /// <summary>Logs a warning once the setting being read is done, unless the serialiser reads it again.</summary>
    public static void Warn(string format, string first, string? second = null) => (_pendingWarnings ??= new()).Add((format, first, second));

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

    private static void LogPendingWarnings(List<(string Format, string First, string? Second)> warnings)
    {
        foreach (var (format, first, second) in warnings)
        {
            if (second is null)
            {
                Log.Warning(format, first);
            }
            else
            {
                Log.Warning(format, first, second);
            }
        }

        warnings.Clear();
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
