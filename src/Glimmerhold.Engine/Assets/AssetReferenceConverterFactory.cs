/*
 * Lets the serialiser read and write data-asset fields as references. The factory accepts
 * DataAsset and its subclasses and builds a converter closed over the field's own type, so a
 * lookup asks for that type. Reading then branches on the token: a name is resolved through
 * Resources, an object is built in place.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine;

/// <summary>
/// A data-asset field in JSON: a string names another asset (its resource path, or its id), an object is an
/// asset written inline.
/// </summary>
internal sealed class AssetReferenceConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(DataAsset).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class AssetReferenceConverter<T> : JsonConverter<T>
        where T : DataAsset
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Null:
                    return null;
                case JsonTokenType.String:
                    var key = reader.GetString() ?? string.Empty;
                    var found = Resources.Resolve<T>(key);
                    // An unknown name only logs a warning and leaves the reference null, so the
                    // rest of the asset still loads.
                    if (found is null)
                    {
                        Log.Warning("Asset reference '{0}' ({1}) could not be resolved.", key, typeof(T).Name);
                    }

                    return found;
                case JsonTokenType.StartObject:
                    // Consumes the whole object and leaves the reader on its closing brace, where
                    // a converter must end.
                    var element = JsonElement.ParseValue(ref reader);
                    return (T?)Resources.ReadInline(element, typeToConvert);
                default:
                    throw new JsonException($"Expected a reference to a {typeof(T).Name}.");
            }
        }

        /// <summary>
        /// Writes only a name, even for an asset that was read inline.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(string.IsNullOrEmpty(value.ResourcePath) ? value.AssetId : value.ResourcePath);
    }
}
