/*
 * Supplies LocalClock's default time by reading DateTime.Now afresh on each access.
 */
namespace Glimmerhold.Engine;

/// <summary>The machine's local time.</summary>
public sealed class SystemLocalClock : ILocalClockSource
{
    public static readonly SystemLocalClock Instance = new();

    public DateTime Now => DateTime.Now;
}
