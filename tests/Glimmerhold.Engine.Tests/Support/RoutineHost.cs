using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Support;

/// <summary>A behaviour with no hooks of its own that tests start routines and delayed calls on.</summary>
public sealed class RoutineHost : Behaviour
{
    public int Calls;

    public void Count() => Calls++;

    private void CountPrivately() => Calls += 10;
}
