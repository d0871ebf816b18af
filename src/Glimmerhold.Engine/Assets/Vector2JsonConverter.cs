/*
 * Converts a Vector2 to and from JSON, leaving the parsing to JsonNumbers.Read.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmerhold.Engine;

/// <summary>Reads a 2-vector from [x, y] or {"x":..,"y":..}; writes [x, y].</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = JsonNumbers.Read(ref reader, 2, "xy");
        // Index 0 is X and index 1 is Y, the order Write emits, so (3, 4) is written as [3,4].
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
