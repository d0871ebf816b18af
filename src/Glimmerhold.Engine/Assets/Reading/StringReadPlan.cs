/*
 * Reads a JSON string or null as itself and refuses any other kind, so a number is not turned into
 * text.
 */
using System.Text.Json;

namespace Glimmerhold.Engine;

internal sealed class StringReadPlan : ReadPlan
{
    public StringReadPlan()
        : base(typeof(string))
    {
    }

    public override object? Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Null => null,
        _ => throw Refused(),
    };
}
