using System.Numerics;

namespace Glimmerhold.Components;

/// <summary>
/// A place with a facing: a movement target, a formation slot (as an offset from the formation's centre),
/// a path point or a spawn point. A zero <see cref="direction"/> means no facing is given.
/// </summary>
public struct PositionData : IEquatable<PositionData>
{
    public Vector3 position;
    public Vector3 direction;

    public PositionData(Vector3 position, Vector3 direction)
    {
        this.position = position;
        this.direction = direction;
    }

    public PositionData(float x, float y, float z, float dirX, float dirY, float dirZ)
        : this(new Vector3(x, y, z), new Vector3(dirX, dirY, dirZ))
    {
    }

    public static PositionData operator +(PositionData a, PositionData b) =>
        new(a.position + b.position, a.direction + b.direction);

    public static PositionData operator -(PositionData a, PositionData b) =>
        new(a.position - b.position, a.direction - b.direction);

    /// <summary>Scales the position component-wise; the facing stays the left operand's.</summary>
    public static PositionData operator *(PositionData a, PositionData b) => new(a.position * b.position, a.direction);

    /// <summary>Divides the position component-wise; the facing stays the left operand's.</summary>
    public static PositionData operator /(PositionData a, PositionData b) => new(a.position / b.position, a.direction);

    /// <summary>The value at <paramref name="t"/> along the list, 0 being the first element and count - 1 the last.</summary>
    public static PositionData Lerp(IReadOnlyList<PositionData> values, float t)
    {
        if (values.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(values));
        }

        var last = values.Count - 1;
        t = Math.Clamp(t, 0f, last);
        var i0 = Math.Min((int)MathF.Floor(t), last);
        var i1 = Math.Min((int)MathF.Ceiling(t), last);
        if (i0 == i1)
        {
            return values[i0];
        }

        var a = values[i0];
        var b = values[i1];
        var u = Math.Clamp(t - i0, 0f, 1f);
        return new PositionData(Vector3.Lerp(a.position, b.position, u), Vector3.Lerp(a.direction, b.direction, u));
    }

    public static PositionData Lerp(List<PositionData> values, float t) => Lerp((IReadOnlyList<PositionData>)values, t);

    public static PositionData Lerp(PositionData[] values, float t) => Lerp((IReadOnlyList<PositionData>)values, t);

    /// <summary>Exact equality of all six components, without tolerance: freeing a taken formation slot relies on it.</summary>
    public readonly bool Equals(PositionData other) =>
        position.X == other.position.X && position.Y == other.position.Y && position.Z == other.position.Z
        && direction.X == other.direction.X && direction.Y == other.direction.Y && direction.Z == other.direction.Z;

    public override readonly bool Equals(object? obj) => obj is PositionData other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(position, direction);

    public override readonly string ToString() => $"({position}, {direction})";
}
