using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// Appends a local service's events, one JSON object a line, to its file in the data folder: "event", the fields in
/// order (a repeated name keeps its first place and its last value), then "time". Text, numbers, true and false, null
/// and enums (by number) are written directly, so the first event of a session does not wait for the serialiser to
/// set itself up; other values (lists, maps of parameters) are written by the serialiser as their own type.
/// </summary>
internal static class PlatformEventFile
{
    // Some services report from their own threads; one line must never interleave with another.
    private static readonly Lock WriteLock = new();

    public static void Append(string fileName, string eventName, params (string Key, object? Value)[] fields)
    {
        var line = new List<(string Key, object? Value)>(fields.Length + 2) { ("event", eventName) };
        for (var i = 0; i < fields.Length; i++)
        {
            Set(line, fields[i].Key, fields[i].Value);
        }

        Set(line, "time", LocalClock.Now.ToString("O"));
        var text = Format(line) + Environment.NewLine;
        lock (WriteLock)
        {
            File.AppendAllText(Path.Combine(Application.PersistentDataPath, fileName), text);
        }
    }

    private static void Set(List<(string Key, object? Value)> line, string key, object? value)
    {
        for (var i = 0; i < line.Count; i++)
        {
            if (line[i].Key == key)
            {
                line[i] = (key, value);
                return;
            }
        }

        line.Add((key, value));
    }

    private static string Format(List<(string Key, object? Value)> line)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in line)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case Enum choice when IsUnsigned(choice):
                writer.WriteNumberValue(Convert.ToUInt64(choice, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Enum choice:
                writer.WriteNumberValue(Convert.ToInt64(choice, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                JsonSerializer.Serialize(writer, value, value.GetType());
                break;
        }
    }

    private static bool IsUnsigned(Enum choice) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(choice.GetType())) is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
}
