/*
 * Builds a Vector2, Vector3 or Color from its JSON components. For sets how many components the
 * type has, their letters and the value for one left out. Read fills a small buffer with that
 * value, lets ReadArray or ReadObject overwrite slots by position or letter, then constructs the
 * result. Strings are tried only as hex colours, and a form that does not fit throws the fallback
 * from Refused.
 */
using System.Numerics;
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// A Vector2, Vector3 or Color from an array of numbers or an object of one-letter names (a colour also from
/// "#rrggbb[aa]"), read as their converters read them; anything else goes to the serialiser.
/// </summary>
internal sealed class NumbersReadPlan : ReadPlan
{
    private readonly int _count;
    private readonly string _names;
    /// <summary>
    /// The value of a component the JSON leaves out. For a Color it is 1, so [1, 0, 0] is opaque
    /// and {"r": 0.5} gives (0.5, 1, 1, 1).
    /// </summary>
    private readonly float _missing;

    private NumbersReadPlan(Type type, int count, string names, float missing)
        : base(type)
    {
        _count = count;
        _names = names;
        _missing = missing;
    }

    public static NumbersReadPlan? For(Type type)
    {
        if (type == typeof(Vector2))
        {
            return new NumbersReadPlan(type, 2, "xy", 0f);
        }

        if (type == typeof(Vector3))
        {
            return new NumbersReadPlan(type, 3, "xyz", 0f);
        }

        return type == typeof(Color) ? new NumbersReadPlan(type, 4, "rgba", 1f) : null;
    }

    public override object? Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String)
        {
            return Type == typeof(Color) && Color.TryParseHex(element.GetString()!, out var parsed) ? parsed : throw Refused();
        }

        // Four slots hold the largest type; the vectors leave the last ones unused.
        Span<float> values = stackalloc float[4];
        values.Fill(_missing);
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                ReadArray(element, values);
                break;
            case JsonValueKind.Object:
                ReadObject(element, values);
                break;
            default:
                throw Refused();
        }

        return _count switch
        {
            2 => new Vector2(values[0], values[1]),
            3 => new Vector3(values[0], values[1], values[2]),
            _ => new Color(values[0], values[1], values[2], values[3]),
        };
    }

    private void ReadArray(JsonElement element, Span<float> values)
    {
        // Counts the items past the count too, so the test against _count must come before the
        // write to keep it inside the slots. [1, 2, 3] as a Vector2 gives (1, 2).
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // Numbers past the count are skipped; anything else there trips the converter, so the serialiser reports it.
            if (item.ValueKind != JsonValueKind.Number || (index < _count && !item.TryGetSingle(out values[index])))
            {
                throw Refused();
            }

            index++;
        }

        // Only a colour's alpha may be missing: the minimum is 2 for Vector2 and 3 for both
        // Vector3 and Color.
        if (index < Math.Min(_count, 3))
        {
            throw Refused();
        }
    }

    private void ReadObject(JsonElement element, Span<float> values)
    {
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            // Letters match in either case, so "x" and "X" share slot 0 and the later one wins.
            // Longer names get -1.
            var slot = name.Length == 1 ? _names.IndexOf(char.ToLowerInvariant(name[0])) : -1;
            var value = property.Value;
            // A known letter must hold a number. An unknown name is ignored with a plain value but
            // refused with an object or array.
            if (slot >= 0 ? value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out values[slot])
                    : value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            {
                throw Refused();
            }
        }
    }
}
