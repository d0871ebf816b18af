namespace Glimmerhold.Engine;

/// <summary>A designer value picked at random between two bounds (equal bounds give a constant).</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float constant)
    {
        Min = constant;
        Max = constant;
    }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly float Pick(float random01) => Min + ((Max - Min) * random01);
}
