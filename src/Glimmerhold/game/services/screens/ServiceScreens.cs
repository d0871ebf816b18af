using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Builds the services' screens on a canvas above the game's own screens: the consent dialogue, the card the
/// local ads service shows for an ad, and (in a developer's run only) the debug and developer panels.
/// </summary>
public static class ServiceScreens
{
    public static GDPRManager Build(RectTransform canvas)
    {
        var consent = ConsentViewBuilder.Build(canvas);
        DeveloperTools.Mount(canvas);
        AdOverlayViewBuilder.Build(canvas);
        return consent;
    }
}
