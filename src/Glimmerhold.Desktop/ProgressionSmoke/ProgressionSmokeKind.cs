namespace Glimmerhold.Desktop;

/// <summary>Which tab a progression check screen mounts.</summary>
public enum ProgressionSmokeKind
{
    Equipment,
    Upgrades,
}
