namespace Glimmerhold.Engine;

/// <summary>
/// A row of the transition table: from a clip (empty: from any clip) to a clip, when every condition holds and,
/// with <see cref="HasExitTime"/>, once the playing clip has reached <see cref="ExitTime"/> (a share of its length).
/// An overlay transition plays its clip once on top of the playing one instead of replacing it.
/// </summary>
public sealed class AnimatorTransition
{
    public string From = string.Empty;
    public string To = string.Empty;
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;
    public bool Overlay;

    /// <summary>Whether the transition may restart the clip that is already playing.</summary>
    public bool CanTransitionToSelf;

    public AnimatorTransition()
    {
    }

    public AnimatorTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions.AddRange(conditions);
    }

    public bool IsFromAnyClip => From.Length == 0;
}
