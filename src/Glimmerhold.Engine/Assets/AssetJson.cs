using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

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

            field.SetValue(target, ContentReader.Read(property.Value, field.FieldType));
        }
    }

    /// <summary>
    /// Works out the read plans of every data-asset class's settings, all the way down, which a first read otherwise
    /// does as it goes. Safe beside reads on other threads: the plans are kept in a concurrent cache.
    /// </summary>
    public static void PrepareReading()
    {
        var seen = new HashSet<Type>();
        foreach (var type in DataAssetTypes.All())
        {
            foreach (var field in FieldsOf(type).Values)
            {
                ContentReader.Prepare(field.FieldType, seen);
            }
        }
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) =>
        FieldMaps.GetOrAdd(type, static t => CopyPlans.SettingsOf(t).ToDictionary(f => f.Name, StringComparer.Ordinal));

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
