namespace Glimmerhold.Engine;

/// <summary>What the ads service reports when it has started.</summary>
public sealed record AdsConfiguration(string CountryCode, bool ConsentDialogApplies = false);
