using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>Switches the canvas on its object to the camera-space mode each time it is enabled.</summary>
public sealed class GetMainCameraController : Behaviour
{
    protected override void HandleEnabled()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        }
    }
}
