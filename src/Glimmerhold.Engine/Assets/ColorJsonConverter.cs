/*
 * Converts colours for the serialiser: strings go through the hex parser, and every other token
 * goes to JsonNumbers, which throws unless it starts an array or object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine;

/// <summary>Reads a colour from "#rrggbb[aa]", [r, g, b(, a)] or {"r":..,"g":..,"b":..,"a":..}; writes the hex form.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString() ?? string.Empty;
            return Color.TryParseHex(text, out var parsed) ? parsed : throw new JsonException($"'{text}' is not a colour.");
        }

        // Channels left out become 1: [0.2, 0.4, 0.6] is opaque, and {"r":0} gives (0, 1, 1, 1).
        var values = JsonNumbers.Read(ref reader, 4, "rgba", 1f);
        return new Color(values[0], values[1], values[2], values[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
