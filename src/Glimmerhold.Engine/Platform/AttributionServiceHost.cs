namespace Glimmerhold.Engine;

/// <summary>
/// The attribution service's own scene component, on the object the service is started with: it tells the
/// service when the application goes to the background and comes back, so the service can pause and resume
/// its session.
/// </summary>
public sealed class AttributionServiceHost : Behaviour
{
    protected internal override void HandleApplicationPause(bool paused) => PlatformServices.Attribution.SetApplicationPaused(paused);
}
