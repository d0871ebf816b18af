using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// Puts the canvas on its object in front of the scene's main camera each time it is enabled, so a canvas
/// loaded with a scene that brings its own camera follows whichever camera is main at that moment.
/// </summary>
public sealed class GetMainCameraController : Behaviour
{
    protected override void HandleEnabled()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Camera.Main;
        }
    }
}
