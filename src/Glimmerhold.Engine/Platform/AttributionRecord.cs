namespace Glimmerhold.Engine;

/// <summary>Where the attribution service says this install came from; a value the service does not know is null.</summary>
public sealed record AttributionRecord(
    string? TrackerToken = null,
    string? TrackerName = null,
    string? Network = null,
    string? Campaign = null,
    string? Adgroup = null,
    string? Creative = null);
