using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The city's health bar: it follows a point above the weapon mount of the centre building, stays 100 units inside
/// the screen's edges and, while the city is off screen, swaps to its off-screen look with a bar of its own.
/// </summary>
public class CityUiOverlayElement : HealthUiOverlay
{
    /// <summary>How far above the centre building's mount the bar floats, in world units.</summary>
    public const float FollowHeight = 3f;

    [NotCopied]
    public City? city;

    /// <summary>The followed point's viewport position before it is kept inside the edges.</summary>
    public Vector2 actualVpp;

    public override void SetHealthController(HealthController controller)
    {
        base.SetHealthController(controller);
        city = controller.Entity as City;
    }

    protected override void SetViewportPoint()
    {
        var cam = ProjectionCamera;
        var center = city?.mainBuilding;
        if (cam is null || !center.IsAlive())
        {
            return;
        }

        var mount = center!.mountPoint ?? center.Transform;
        actualVpp = OverlayMath.Project(cam, mount.Position + (Vector3.UnitY * FollowHeight));
        targetViewportPoint = actualVpp;
        var size = ParentSize;
        viewportPoint = OverlayMath.WithinMargins(actualVpp, size.X, size.Y);
    }

    protected override void HandleLateFrame()
    {
        if (city is null || !city.mainBuilding.IsAlive())
        {
            return;
        }

        base.HandleLateFrame();
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        var inView = OverlayMath.InView(actualVpp);
        objectVisible?.SetActive(inView);
        objectInvisible?.SetActive(!inView);
        var bar = inView ? progressBarVisible : progressBarInvisible;
        if (bar is null)
        {
            return;
        }

        var max = city.HealthController.MaxHealth;
        var fraction = max > 0f ? city.HealthController.Health / max : 0f;
        if (bar.percentage != fraction)
        {
            bar.Set(fraction);
        }
    }
}
