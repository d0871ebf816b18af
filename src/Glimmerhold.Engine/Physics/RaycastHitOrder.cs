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
}
