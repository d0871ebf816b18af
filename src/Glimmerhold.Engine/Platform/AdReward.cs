namespace Glimmerhold.Engine;

/// <summary>What a rewarded video grants, as the ads service names it.</summary>
public sealed record AdReward(string Label, int Amount);
