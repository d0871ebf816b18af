using System.Text.Json;

namespace Glimmerhold.Components;

/// <summary>Reading one level of a receipt: a JSON object whose fields are taken as text.</summary>
internal static class ReceiptJson
{
    /// <summary>The field's text: a string without its quotes, anything else as its JSON text.</summary>
    public static string Field(JsonElement container, string name)
    {
        if (container.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"Expected a JSON object holding \"{name}\".");
        }

        if (!container.TryGetProperty(name, out var value))
        {
            throw new KeyNotFoundException($"The receipt has no \"{name}\".");
        }

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null => string.Empty,
            _ => value.GetRawText(),
        };
    }

    public static JsonElement Parse(string? text) =>
        JsonDocument.Parse(text ?? throw new FormatException("The receipt is empty.")).RootElement.Clone();
}
