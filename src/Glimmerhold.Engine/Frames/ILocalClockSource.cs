namespace Glimmerhold.Engine;

/// <summary>Where "now" in local time comes from.</summary>
public interface ILocalClockSource
{
    DateTime Now { get; }
}
