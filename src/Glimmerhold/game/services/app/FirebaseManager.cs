using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Brings up the app services: checks (and fixes) what they need on the device and keeps the default app once
/// that check passes. The check finishes on a worker thread, which only stores the app and logs.
/// </summary>
public sealed class FirebaseManager : SingletonMb<FirebaseManager>
{
    private volatile AppServicesApp? _app;

    /// <summary>The app handle; null until the dependency check has passed, and for the whole run after it failed.</summary>
    public static AppServicesApp? App => Instance?._app;

    /// <summary>The running check, for callers that must know when it is over (tests, shutdown).</summary>
    public Task? DependencyCheck { get; private set; }

    protected override void Initialization()
    {
        base.Initialization();
        var services = PlatformServices.AppServices;
        DependencyCheck = services.CheckAndFixDependenciesAsync().ContinueWith(task => OnDependenciesChecked(services, StatusOf(task)));
    }

    // A check that broke down (rather than reporting a status) counts as unavailable, so it is logged too.
    private static DependencyStatus StatusOf(Task<DependencyStatus> check)
    {
        if (check.IsCompletedSuccessfully)
        {
            return check.Result;
        }

        Log.Warning("Firebase dependency check did not finish: {0}", check.Exception?.GetBaseException().Message ?? "cancelled");
        return DependencyStatus.UnavailableOther;
    }

    private void OnDependenciesChecked(IAppServices services, DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            var app = services.DefaultInstance;
            _app = app;
            Log.Info("Firebase app [" + app.Name + "]");
        }
        else
        {
            Log.Error("Could not resolve Firebase dependencies. Status: {0}", status);
        }
    }
}
