namespace Glimmerhold.Components;

public static class Easing
{
    /// <summary>Cubic ease-in-out; the input is not clamped.</summary>
    public static float InOutCubic(float t)
    {
        if (t < 0.5f)
        {
            return 4f * t * t * t;
        }

        var u = (2f * t) - 2f;
        return 1f + ((t - 1f) * u * u);
    }
}
