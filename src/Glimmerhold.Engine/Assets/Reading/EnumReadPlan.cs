/*
 * Turns a JSON string or number into a boxed value of one enum type. The constructor reflects over
 * the enum once, and Read then chooses by JSON kind. A string is tried as one exact name, then as
 * a flags list, then handed to the serialiser; a number must fit the underlying type. Any other
 * kind, null included, throws the fallback made by Refused.
 */
using System.Reflection;
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// An enum from a member's exact name, from a flags enum's comma-separated exact names or from an integer. Other
/// spellings (another case, numbers in strings) go to the serialiser, whose string-enum rules decide them.
/// </summary>
internal sealed class EnumReadPlan : ReadPlan
{
    /// <summary>
    /// Each value is boxed once here, so a hit on a name costs one lookup and no reflection.
    /// Aliases of one value each get their own entry.
    /// </summary>
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);
    private readonly TypeCode _underlying;
    private readonly bool _isFlags;

    public EnumReadPlan(Type type)
        : base(type)
    {
        _underlying = Type.GetTypeCode(Enum.GetUnderlyingType(type));
        _isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            _byName[field.Name] = field.GetValue(null)!;
        }
    }

    public override object? Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                var text = element.GetString()!;
                return _byName.TryGetValue(text, out var named) ? named : FromNames(text) ?? ReadBySerialiser(element);
            case JsonValueKind.Number:
                return FromNumber(element) ?? throw Refused();
            default:
                throw Refused();
        }
    }

    /// <summary>The flags named in a comma-separated list of exact names, or null.</summary>
    private object? FromNames(string text)
    {
        if (!_isFlags || !text.Contains(','))
        {
            return null;
        }

        var bits = 0L;
        foreach (var part in text.Split(','))
        {
            if (!_byName.TryGetValue(part.Trim(), out var flag))
            {
                return null;
            }

            // Convert.ToInt64 throws for a ulong above long.MaxValue, so that underlying type is
            // converted apart and its bit pattern kept. With A = 1 and C = 4, "A, C" gives 1 | 4 =
            // 5.
            bits |= _underlying == TypeCode.UInt64 ? unchecked((long)Convert.ToUInt64(flag)) : Convert.ToInt64(flag);
        }

        return Enum.ToObject(Type, bits);
    }

    /// <summary>
    /// Null means the number is fractional or out of range, such as 300 for a byte enum, and Read
    /// turns it into a refusal. A number that fits is accepted even when no member has that value,
    /// because Enum.ToObject does not check.
    /// </summary>
    private object? FromNumber(JsonElement element) => _underlying switch
    {
        TypeCode.Int32 => element.TryGetInt32(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.UInt32 => element.TryGetUInt32(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.Int64 => element.TryGetInt64(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.UInt64 => element.TryGetUInt64(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.Int16 => element.TryGetInt16(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.UInt16 => element.TryGetUInt16(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.Byte => element.TryGetByte(out var value) ? Enum.ToObject(Type, value) : null,
        TypeCode.SByte => element.TryGetSByte(out var value) ? Enum.ToObject(Type, value) : null,
        _ => null,
    };
}
