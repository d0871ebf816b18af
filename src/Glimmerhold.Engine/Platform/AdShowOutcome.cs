namespace Glimmerhold.Engine;

/// <summary>How a shown ad ends.</summary>
public enum AdShowOutcome
{
    /// <summary>Watched to the end: a rewarded video grants its reward, then closes.</summary>
    Watched,

    /// <summary>Closed before the end: no reward.</summary>
    ClosedEarly,

    /// <summary>The ad could not be put on screen.</summary>
    FailedToDisplay,
}
