namespace Glimmerhold.Engine;

/// <summary>
/// The local app services: the dependency check finishes on a worker thread with the configured status and
/// is appended to "app-services-events.jsonl" in the data folder.
/// </summary>
public sealed class LocalAppServices : IAppServices
{
    public const string FileName = "app-services-events.jsonl";

    /// <summary>What the next dependency check reports.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public AppServicesApp DefaultInstance { get; } = new("default");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Status;
        return Task.Run(() =>
        {
            PlatformEventFile.Append(FileName, "dependencies-checked", ("status", status.ToString()));
            return status;
        });
    }
}
