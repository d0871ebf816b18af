namespace Glimmerhold.Engine;

/// <summary>
/// The app services: an asynchronous check (and fix) of what they need on the device, which finishes off the
/// main thread, and the default app handle once that check has passed.
/// </summary>
public interface IAppServices
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app; only meaningful after a check that reported <see cref="DependencyStatus.Available"/>.</summary>
    AppServicesApp DefaultInstance { get; }
}
