namespace Glimmerhold.Engine;

/// <summary>The physical unit one canvas unit stands for under a constant physical size.</summary>
public enum PhysicalUnit
{
    Centimeters,
    Millimeters,
    Inches,
    Points,
    Picas,
}
