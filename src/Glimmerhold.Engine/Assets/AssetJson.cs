using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Glimmerhold.Engine;

/// <summary>
/// How data assets are read from JSON: fields by name (public fields and <see cref="SettingAttribute"/> fields),
/// other assets referenced by resource path or id, templates and their components referenced by template name.
/// Unknown properties are ignored so older files keep loading.
/// </summary>
internal static class AssetJson
{
    public const string TypeProperty = "$asset";

    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldMaps = new();

    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static void Populate(object target, JsonElement element)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == TypeProperty || !fields.TryGetValue(property.Name, out var field))
            {
                continue;
            }

            field.SetValue(target, property.Value.Deserialize(field.FieldType, Options));
        }
    }

    /// <summary>
    /// Works out how the settings of every data-asset class are read (each field type's converter and, for the
    /// classes and collections the serialiser reads itself, their members and items, all the way down), which a
    /// first read otherwise does as it goes. Safe beside reads on other threads: the serialiser's caches are.
    /// </summary>
    public static void PrepareReading()
    {
        var seen = new HashSet<Type>();
        foreach (var type in DataAssetTypes.All())
        {
            foreach (var field in FieldsOf(type).Values)
            {
                Prepare(field.FieldType, seen);
            }
        }
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) =>
        FieldMaps.GetOrAdd(type, static t => CopyPlans.SettingsOf(t).ToDictionary(f => f.Name, StringComparer.Ordinal));

    private static void Prepare(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        JsonTypeInfo info;
        try
        {
            info = Options.GetTypeInfo(type);
        }
        catch (Exception exception) when (exception is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // A type the serialiser cannot read fails the same way when a file holds it, and is reported there.
            return;
        }

        foreach (var property in info.Properties)
        {
            Prepare(property.PropertyType, seen);
        }

        if (info.ElementType is { } element)
        {
            Prepare(element, seen);
        }

        if (info.KeyType is { } key)
        {
            Prepare(key, seen);
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new AssetReferenceConverterFactory());
        options.Converters.Add(new TemplateReferenceConverterFactory());
        return options;
    }
}
