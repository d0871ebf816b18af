/*
 * Resolves a JSON string to a registered template or to a component on it, and writes the
 * reference back as a name. The factory accepts exactly SceneObject, or Component and types
 * assignable to it, and closes the nested generic converter over the requested type. Reading looks
 * the name up in TemplateRegistry: an unregistered name or an absent component logs a warning and
 * gives null, while a token that is neither null nor a string throws.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine;

/// <summary>A template field in JSON: the template's name; a component field takes that component of the named template.</summary>
internal sealed class TemplateReferenceConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(SceneObject) || typeof(Component).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(TemplateReferenceConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class TemplateReferenceConverter<T> : JsonConverter<T>
        where T : EngineObject
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"Expected the name of a template for a {typeof(T).Name}.");
            }

            var name = reader.GetString() ?? string.Empty;
            var template = TemplateRegistry.Find(name);
            if (template is null)
            {
                Log.Warning("Template '{0}' is not registered.", name);
                return null;
            }

            if (typeof(T) == typeof(SceneObject))
            {
                // The cast goes through EngineObject because C# has no direct conversion from
                // SceneObject to the type parameter T.
                return (T)(EngineObject)template;
            }

            // CanConvert lets only component types get this far.
            var component = template.GetComponent(typeof(T));
            if (component is null)
            {
                Log.Warning("Template '{0}' has no {1}.", name, typeof(T).Name);
            }

            return (T?)(EngineObject?)component;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}
