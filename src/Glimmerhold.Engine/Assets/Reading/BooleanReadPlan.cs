/*
 * Accepts only the JSON literals true and false; the string "true" is refused.
 */
using System.Text.Json;

namespace Glimmerhold.Engine;

internal sealed class BooleanReadPlan : ReadPlan
{
    /// <summary>
    /// Boxed once and shared, so reading a value allocates no new box.
    /// </summary>
    private static readonly object True = true;
    private static readonly object False = false;

    public BooleanReadPlan()
        : base(typeof(bool))
    {
    }

    public override object? Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => True,
        JsonValueKind.False => False,
        _ => throw Refused(),
    };
}
