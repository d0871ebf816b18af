namespace Glimmerhold.Game.Progression;

/// <summary>How long a timed product lasts, in play time.</summary>
[Serializable]
public struct VirtualProductDuration
{
    public int days;
    public int hours;
    public int minutes;

    public readonly int totalMinutes => days * 1440 + hours * 60 + minutes;
}
