namespace Glimmerhold.Engine;

/// <summary>Where the attribution service believes this install came from; any value may be missing.</summary>
public sealed record AttributionRecord(
    string? Network = null,
    string? Campaign = null,
    string? Adgroup = null,
    string? Creative = null,
    string? TrackerName = null,
    string? TrackerToken = null);
