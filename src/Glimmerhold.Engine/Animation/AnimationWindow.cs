namespace Glimmerhold.Engine;

/// <summary>
/// A span of clip time during which a named child object (found anywhere below the animator) is switched on, such as
/// a melee hit volume. It is switched off when the span ends or the clip stops.
/// </summary>
public sealed class AnimationWindow
{
    public float Start;
    public float End;
    public string Target = string.Empty;

    public AnimationWindow()
    {
    }

    public AnimationWindow(float start, float end, string target)
    {
        Start = start;
        End = end;
        Target = target;
    }
}
