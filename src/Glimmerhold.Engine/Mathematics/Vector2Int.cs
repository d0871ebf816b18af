namespace Glimmerhold.Engine;

/// <summary>A 2-vector of integers (grid cells, counts on two axes).</summary>
public readonly record struct Vector2Int(int X, int Y);
