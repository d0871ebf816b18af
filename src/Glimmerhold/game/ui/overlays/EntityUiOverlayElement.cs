using System.Numerics;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>A health bar that follows a point one unit above its entity.</summary>
public class EntityUiOverlayElement : HealthUiOverlay
{
    public TeamEntity? entity;

    public void SetEntity(TeamEntity target) => entity = target;

    protected override void SetViewportPoint()
    {
        var cam = ProjectionCamera;
        if (cam is null || entity is null)
        {
            return;
        }

        targetViewportPoint = OverlayMath.Project(cam, entity.Transform.Position + Vector3.UnitY);
        var size = ParentSize;
        viewportPoint = OverlayMath.WithinMargins(targetViewportPoint, size.X, size.Y);
    }
}
