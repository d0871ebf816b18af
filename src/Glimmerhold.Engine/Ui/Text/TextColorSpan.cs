namespace Glimmerhold.Engine;

/// <summary>A run of characters of the plain text drawn in a colour given by markup.</summary>
public readonly record struct TextColorSpan(int Start, int Length, Color Color)
{
    public int End => Start + Length;
}
