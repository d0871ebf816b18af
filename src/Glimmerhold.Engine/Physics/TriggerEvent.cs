namespace Glimmerhold.Engine;

/// <summary>
/// A contact that began or ended in this fixed step, waiting to be told to both sides; <see cref="Time"/> is the share
/// of the trigger's move done when the contact began, so a fast trigger meets what lies on its way in order.
/// </summary>
internal readonly record struct TriggerEvent(TriggerPair Pair, bool IsEnter, float Time)
{
    /// <summary>Enters before exits; enters by time of contact; then by the serials of the pair, so the order never depends on the grid.</summary>
    public static readonly Comparison<TriggerEvent> Order = static (x, y) =>
    {
        if (x.IsEnter != y.IsEnter)
        {
            return x.IsEnter ? -1 : 1;
        }

        var byTime = x.Time.CompareTo(y.Time);
        if (byTime != 0)
        {
            return byTime;
        }

        var byFirst = x.Pair.First.Serial.CompareTo(y.Pair.First.Serial);
        return byFirst != 0 ? byFirst : x.Pair.Second.Serial.CompareTo(y.Pair.Second.Serial);
    };
}
