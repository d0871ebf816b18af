namespace Glimmerhold.Engine;

/// <summary>A 3-vector of integers.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
