using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Support;

/// <summary>Records only the hooks that are not per-frame, to show which hooks a behaviour is registered for.</summary>
public sealed class CreationOnlyBehaviour : Behaviour
{
    protected internal override void HandleCreated() => Journal.Add(Name + ".created");

    protected internal override void HandleEnabled() => Journal.Add(Name + ".enabled");
}
