namespace Glimmerhold.Engine.Tests.Objects.Fixtures;

/// <summary>An event-like settings value whose listeners must not follow a copy.</summary>
public sealed class ListenerList : ICloneStartsEmpty
{
    public List<string> listeners = new();
}
