/*
 * Converts a JSON number, or a string spelling one, to a boxed value of one numeric type. Reads
 * tells which types qualify, and the constructor keeps the type code that both conversion switches
 * use. JSON numbers go through FromNumber, where a failure is refused. Strings go through
 * FromText, where a failure is left to the serialiser instead. IsJsonNumber guards the text
 * parsers, which accept more spellings than JSON does.
 */
using System.Globalization;
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// A number from a JSON number, or from a string holding one or a named float literal ("NaN", "Infinity",
/// "-Infinity"), as the content options allow. Other spellings go to the serialiser.
/// </summary>
internal sealed class NumberReadPlan : ReadPlan
{
    private readonly TypeCode _code;

    public NumberReadPlan(Type type)
        : base(type)
    {
        _code = Type.GetTypeCode(type);
    }

    /// <summary>
    /// GetTypeCode reports an enum as its underlying type, so enums have to be excluded by hand. A
    /// nullable number has the code Object and gives false.
    /// </summary>
    public static bool Reads(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
            or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double or TypeCode.Decimal => !type.IsEnum,
        _ => false,
    };

    public override object? Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return FromNumber(element) ?? throw Refused();
            case JsonValueKind.String:
                var text = element.GetString()!;
                return FromText(text) ?? ReadBySerialiser(element);
            default:
                throw Refused();
        }
    }

    /// <summary>
    /// Each arm boxes the value as its own type, with no widening to a common one. A fraction or a
    /// value out of range gives null: 3.5 for an int, or 300 for a byte.
    /// </summary>
    private object? FromNumber(JsonElement element) => _code switch
    {
        TypeCode.Int32 => element.TryGetInt32(out var value) ? value : null,
        TypeCode.Single => element.TryGetSingle(out var value) ? value : null,
        TypeCode.Double => element.TryGetDouble(out var value) ? value : null,
        TypeCode.Int64 => element.TryGetInt64(out var value) ? value : null,
        TypeCode.UInt32 => element.TryGetUInt32(out var value) ? value : null,
        TypeCode.Int16 => element.TryGetInt16(out var value) ? value : null,
        TypeCode.UInt16 => element.TryGetUInt16(out var value) ? value : null,
        TypeCode.Byte => element.TryGetByte(out var value) ? value : null,
        TypeCode.SByte => element.TryGetSByte(out var value) ? value : null,
        TypeCode.UInt64 => element.TryGetUInt64(out var value) ? value : null,
        TypeCode.Decimal => element.TryGetDecimal(out var value) ? value : null,
        _ => null,
    };

    /// <summary>The value of a string in plain JSON number syntax, or of a named float literal; null for anything else.</summary>
    private object? FromText(string text)
    {
        // The named literals have to be matched before the grammar check, which would reject them.
        // For an integer type "NaN" skips this block, fails that check and ends at the serialiser.
        if (_code is TypeCode.Single or TypeCode.Double)
        {
            var named = text switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => (double?)null,
            };
            if (named is { } literal)
            {
                // The cast to object keeps the two branches apart. Without it the conditional
                // would widen the float to double and box the wrong type.
                return _code == TypeCode.Single ? (object)(float)literal : literal;
            }
        }

        // The parsers below would take "+5" or "007", which are not JSON numbers; this check
        // leaves such spellings to the serialiser.
        if (!IsJsonNumber(text))
        {
            return null;
        }

        // Only a sign is allowed, so "1e3" passes the grammar but fails to parse as an int and
        // gives null.
        const NumberStyles integer = NumberStyles.AllowLeadingSign;
        var culture = CultureInfo.InvariantCulture;
        // An overflowing float or double can parse as infinity, so IsFinite turns "1e400" into
        // null. Decimal has no arm here, so a decimal in a string goes to the serialiser.
        return _code switch
        {
            TypeCode.Int32 => int.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.Single => float.TryParse(text, NumberStyles.Float, culture, out var value) && float.IsFinite(value) ? value : null,
            TypeCode.Double => double.TryParse(text, NumberStyles.Float, culture, out var value) && double.IsFinite(value) ? value : null,
            TypeCode.Int64 => long.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.UInt32 => uint.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.Int16 => short.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.UInt16 => ushort.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.Byte => byte.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.SByte => sbyte.TryParse(text, integer, culture, out var value) ? value : null,
            TypeCode.UInt64 => ulong.TryParse(text, integer, culture, out var value) ? value : null,
            _ => null,
        };
    }

    /// <summary>True for -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?, the one spelling every reader agrees on.</summary>
    private static bool IsJsonNumber(string text)
    {
        // The index moves past each part in turn. For "-0.5e3" it is 1 after the sign, 2 after the
        // zero, 4 after the fraction and 6 after the exponent, which equals the length.
        var i = 0;
        if (i < text.Length && text[i] == '-')
        {
            i++;
        }

        // Rejects "", "-" and ".5", and guarantees that the next test has a character to look at.
        if (i >= text.Length || !char.IsAsciiDigit(text[i]))
        {
            return false;
        }

        // A leading zero is the whole integer part. In "012" the index stops at 1, so the final
        // length check fails.
        if (text[i] == '0')
        {
            i++;
        }
        else
        {
            i = SkipDigits(text, i);
        }

        if (i < text.Length && text[i] == '.')
        {
            var start = ++i;
            i = SkipDigits(text, i);
            // No digit was passed, so the point has no fraction after it, as in "1.".
            if (i == start)
            {
                return false;
            }
        }

        if (i < text.Length && (text[i] == 'e' || text[i] == 'E'))
        {
            i++;
            if (i < text.Length && (text[i] == '+' || text[i] == '-'))
            {
                i++;
            }

            var start = i;
            i = SkipDigits(text, i);
            // An exponent needs a digit after its optional sign; "1e+" fails here.
            if (i == start)
            {
                return false;
            }
        }

        // Anything left over, such as the space in "5 ", makes the text invalid.
        return i == text.Length;
    }

    /// <summary>
    /// Returns the index of the first character that is not a digit, or the length. An unchanged
    /// index tells the caller that there were no digits.
    /// </summary>
    private static int SkipDigits(string text, int i)
    {
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            i++;
        }

        return i;
    }
}
