/*
 * Fills an array with the default for missing values, then overwrites the slots the JSON supplies,
 * by position or by name. The reader must stand on the opening token and is left on the closing
 * one, as a converter needs.
 */
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>Reads a fixed number of floats given as an array or as an object of one-letter names.</summary>
internal static class JsonNumbers
{
    public static float[] Read(ref Utf8JsonReader reader, int count, string names, float missing = 0f)
    {
        var values = new float[count];
        Array.Fill(values, missing);
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Extra items are passed over but still counted.
                if (index < count)
                {
                    values[index] = reader.GetSingle();
                }

                index++;
            }

            // At most three items are required: with count 4, three pass and the fourth keeps the
            // default; with count 2, both are needed.
            if (index < Math.Min(count, 3))
            {
                throw new JsonException($"Expected {count} numbers, found {index}.");
            }

            return values;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Expected an array or an object of numbers.");
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? string.Empty;
            reader.Read();
            // The position in names is the slot, ignoring case: "G" in "rgba" gives 1. A repeated
            // name overwrites the earlier value.
            var slot = name.Length == 1 ? names.IndexOf(char.ToLowerInvariant(name[0])) : -1;
            if (slot >= 0)
            {
                values[slot] = reader.GetSingle();
            }
        }

        return values;
    }
}
