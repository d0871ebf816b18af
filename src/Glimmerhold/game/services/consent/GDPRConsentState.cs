namespace Glimmerhold.Game.Services;

/// <summary>State of the consent flow; NoConsent and Ok are stored in the player record.</summary>
public enum GDPRConsentState
{
    None = 0,
    Entry = 1,
    Settings = 2,
    ConsentCheck = 3,
    NoConsentCheck = 4,
    NoConsent = 5,
    Ok = 6,
}
