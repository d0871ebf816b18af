using System.Numerics;

namespace Glimmerhold.Game.Ui;

/// <summary>A marker over a fixed point of the battlefield, shown while that point is on screen.</summary>
public class WorldTargetUiOverlayElement : UiOverlayElement
{
    public Vector3 targetPosition;

    protected override void SetViewportPoint()
    {
        var cam = ProjectionCamera;
        viewportPoint = cam is null ? Vector2.Zero : OverlayMath.Project(cam, targetPosition);
    }

    protected override void SetShouldShow() => shouldShow = OverlayMath.InView(viewportPoint);
}
