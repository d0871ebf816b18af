namespace Glimmerhold.Engine;

/// <summary>Nearest first; equal distances in the order the colliders were made, so results never depend on the grid.</summary>
internal sealed class RaycastHitOrder : IComparer<RaycastHit>
{
    public static readonly RaycastHitOrder Instance = new();

    public int Compare(RaycastHit x, RaycastHit y)
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider!.Serial.CompareTo(y.Collider!.Serial);
    }

    /// <summary>
    /// A number that sorts as <see cref="Compare"/> does, for the hits of a query: their distances are 0 or more and
    /// never NaN, and such a float orders as its bits do (-0 taken as 0, as the comparison has it).
    /// </summary>
    public static long SortKey(in RaycastHit hit)
    {
        var bits = hit.Distance == 0f ? 0 : BitConverter.SingleToInt32Bits(hit.Distance);
        return ((long)bits << 32) | (uint)hit.Collider!.Serial;
    }

    /// <summary>
    /// Puts a hit in its place among the <paramref name="count"/> sorted hits of <paramref name="buffer"/>, keeping only
    /// the nearest <c>buffer.Length</c>: a hit farther than all of a full buffer is dropped.
    /// </summary>
    public static void InsertNearest(Span<RaycastHit> buffer, ref int count, in RaycastHit hit)
    {
        if (buffer.Length == 0 || (count == buffer.Length && Instance.Compare(hit, buffer[count - 1]) >= 0))
        {
            return;
        }

        var i = count < buffer.Length ? count++ : count - 1;
        while (i > 0 && Instance.Compare(hit, buffer[i - 1]) < 0)
        {
            buffer[i] = buffer[i - 1];
            i--;
        }

        buffer[i] = hit;
    }
}
