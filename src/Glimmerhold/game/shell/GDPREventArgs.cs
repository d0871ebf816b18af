using Glimmerhold.Game.Services;

namespace Glimmerhold.Game.Shell;

/// <summary>A consent-flow change with the two toggles at that moment.</summary>
public class GDPREventArgs : GlqEventArgs
{
    public GDPRConsentState consentState;
    public bool analyticsEnabled;
    public bool advertisingEnabled;
}
