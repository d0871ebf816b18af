/*
 * Checks how FirebaseManager ends its dependency check. A passed check leaves a default app in the
 * static App property, while missing services or a check that throws leave it null and log a
 * status. The base context installs a local app service, which a test may script or replace before
 * adding the manager; it then awaits DependencyCheck for at most five seconds before reading the
 * outcome.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services;

public sealed class FirebaseManagerTests : ServicesTestContext
{
    [Fact]
    public async Task APassedCheckKeepsTheDefaultApp()
    {
        var manager = Add<FirebaseManager>();

        await manager.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal("default", FirebaseManager.App?.Name);
        Assert.True(Logs.Contains("Firebase app [default]"));
    }

    [Fact]
    public async Task ADeviceWithoutTheServicesLogsTheStatusAndKeepsNoApp()
    {
        AppServices.Status = DependencyStatus.UnavailableMissing;
        var manager = Add<FirebaseManager>();

        await manager.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(5));
        StepFrame();

        Assert.Null(FirebaseManager.App);
        Assert.True(Logs.Contains("Could not resolve Firebase dependencies. Status: UnavailableMissing"));
    }

    [Fact]
    public async Task ACheckThatBreaksDownIsLoggedAsUnavailable()
    {
        PlatformServices.AppServices = new BrokenAppServices();
        var manager = Add<FirebaseManager>();

        await manager.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Null(FirebaseManager.App);
        Assert.True(Logs.Contains("Could not resolve Firebase dependencies. Status: UnavailableOther"));
    }

    private sealed class BrokenAppServices : IAppServices
    {
        public AppServicesApp DefaultInstance { get; } = new("default");

        /// <summary>
        /// Returns a faulted task instead of throwing at the call, so the exception surfaces where
        /// the task is awaited.
        /// </summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromException<DependencyStatus>(new InvalidOperationException("no services"));
    }
}
