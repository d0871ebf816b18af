namespace Glimmerhold.Engine;

/// <summary>How a root canvas is shown. Both modes are laid out in screen pixels.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after the cameras' views.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn at a distance in front of a camera: after its view, below the overlay canvases.</summary>
    ScreenSpaceCamera,
}
