namespace Glimmerhold.Engine;

/// <summary>What the ads service reports when it has started: the player's country and whether the privacy-consent dialog applies to them.</summary>
public sealed record AdsConfiguration(string CountryCode, bool ConsentDialogApplies = true);
