using System.Numerics;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The city's bar made to follow a point one unit above an entity instead of the centre building; like the city's
/// bar it draws nothing until it is bound to a city's health controller.
/// </summary>
public class EntityUiOverlayElement : CityUiOverlayElement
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

        actualVpp = OverlayMath.Project(cam, entity.Transform.Position + Vector3.UnitY);
        targetViewportPoint = actualVpp;
        var size = ParentSize;
        viewportPoint = OverlayMath.WithinMargins(actualVpp, size.X, size.Y);
    }
}
