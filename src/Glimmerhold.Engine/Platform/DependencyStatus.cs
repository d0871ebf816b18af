namespace Glimmerhold.Engine;

/// <summary>The outcome of the app-services check of the native parts they need on the device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableUpdateRequired,
    UnavailableOther,
}
