/*
 * Checks the elements drawn over the battlefield: health bars, enemy group markers and target
 * indicators, plus the layer that holds them. Tests place units or targets with WorldAt, which
 * turns a viewport point into a ground point, step a frame so the elements follow, and compare the
 * result with ExpectedPosition or Angle. Bind takes a health bar from the layer and ties it to a
 * unit. Layer, camera and bar template are made in the constructor and shared by the helpers.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Tests.Game.Battle;

namespace Glimmerhold.Tests.Game.Ui.Battle;

/// <summary>A battle with an overlay layer 1280 x 720 over it, seen through a camera fixed above the field.</summary>
public sealed class OverlayTests : BattleTestContext
{
    private readonly UiOverlayView _layer;
    private readonly Camera _camera;
    private readonly SceneObject _healthTemplate;

    /// <summary>
    /// Sets the static level state to Play before the first frame, since the layer shows its
    /// content during StageStart and Play but not in Pause or LevelWin.
    /// </summary>
    public OverlayTests()
    {
        var overlay = OverlayLayerFixture.Create();
        _camera = overlay.Camera;
        _layer = overlay.Layer;
        _healthTemplate = BattleUiTemplates.HealthBar(Color.White);
        LevelManager.levelManagerState = LevelManagerState.Play;
        StepFrame();
    }

    [Fact]
    public void AHealthBarFollowsItsUnitFillsOnDamageAndGoesBackToItsPoolWhenTheUnitDies()
    {
        var unit = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], new Vector3(2f, 0f, 0f));
        var other = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], Vector3.Zero);
        var bar = Bind(unit);
        StepFrame();

        // The expected point is computed from the bar's own target transform, so the test does not
        // depend on where on the unit that target sits.
        Assert.Equal(ExpectedPosition(bar, bar.targetTransform!.Position), bar.elementRect.AnchoredPosition);
        unit.Transform.Position = new Vector3(-3f, 0f, 4f);
        StepFrame();
        Assert.Equal(ExpectedPosition(bar, bar.targetTransform.Position), bar.elementRect.AnchoredPosition);

        unit.HealthController.Health = unit.HealthController.MaxHealth * 0.25f;
        // No frame is stepped after the damage: the fill follows the health change directly.
        Assert.Equal(0.25f, bar.progressBarVisible!.percentage, 3);

        // Switching the unit off is enough to release the bar, which happens by the next frame.
        unit.SceneObject.SetActive(false);
        StepFrame();
        Assert.False(bar.SceneObject.ActiveSelf);

        // The next unit that asks gets the same element back from the pool, bound to it alone.
        var reused = Bind(other);
        Assert.Same(bar, reused);
        // A full bar shows that the 0.25 left by the previous unit was replaced when the new
        // controller was bound.
        Assert.Equal(1f, reused.progressBarVisible!.percentage, 3);
        other.HealthController.Health = other.HealthController.MaxHealth * 0.5f;
        Assert.Equal(0.5f, reused.progressBarVisible.percentage, 3);
        // Inactive children are counted too, so one result means that no second bar was created
        // beside the pooled one.
        Assert.Single(_layer.content!.GetComponentsInChildren<HealthUiOverlay>(includeInactive: true));
    }

    [Fact]
    public void AUnitKilledInBattleTakesItsBarOffTheScreen()
    {
        var unit = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], Vector3.Zero);
        var bar = Bind(unit);
        StepFrame();
        Assert.True(bar.SceneObject.ActiveSelf);

        unit.HealthController.Health = 0f;
        // Unlike the pool test, nothing is switched off by hand here: the unit has three seconds
        // to die and leave the scene itself, and its bar must go with it.
        StepSeconds(3f);
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABarOffTheRightEdgeStaysAHundredUnitsInsideAndSwapsToItsOffScreenLook()
    {
        var unit = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], Vector3.Zero);
        var bar = Bind(unit);
        bar.showWhenOutOfView = true;
        // A viewport x of 1.2 lies a fifth of the screen width beyond the right edge.
        unit.Transform.Position = WorldAt(1.2f, 0.5f);
        StepFrame();

        // The bar keeps two points: the target's true one, here beyond 1, and the one it is drawn
        // at, held 100 of 1280 units inside the edge, about 0.922.
        Assert.True(bar.targetViewportPoint.X > 1f);
        Assert.Equal(1f - (100f / 1280f), bar.viewportPoint.X, 3);
        Assert.False(bar.objectVisible!.ActiveSelf);
        Assert.True(bar.objectInvisible!.ActiveSelf);
    }

    [Fact]
    public void BindingASecondControllerDetachesTheFirst()
    {
        var first = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], Vector3.Zero);
        var second = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], Vector3.One);
        var bar = Bind(first);
        bar.SetHealthController(second.HealthController);

        // Were the first controller still attached, the bar would drop with it; it stays full
        // because the second unit is unharmed.
        first.HealthController.Health = 1f;
        Assert.Equal(1f, bar.progressBarVisible!.percentage, 3);
        Assert.Contains(Logs.Texts, t => t.StartsWith("Removed hc [", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntityBarBoundToAnOrdinaryUnitDrawsNothing()
    {
        var unit = Spawn<TeamEntity>(BattleTemplates.Fighter, Level.playerUnitGroups[1], Vector3.Zero);
        var barObject = UiObjects.Create("Entity Bar", _layer.content!);
        barObject.SetActive(false);
        var bar = barObject.AddComponent<EntityUiOverlayElement>();
        bar.content = UiObjects.PromoteTransform(UiObjects.Create("content", barObject.Transform));
        bar.content.SceneObject.SetActive(false);
        barObject.SetActive(true);
        bar.camera = _camera;
        bar.SetEntity(unit);
        bar.SetHealthController(unit.HealthController);
        StepFrame();

        Assert.False(bar.content.SceneObject.ActiveSelf);
        // A position still at zero shows that the bar was not even placed, let alone shown.
        Assert.Equal(Vector2.Zero, bar.elementRect.AnchoredPosition);
    }

    [Fact]
    public void AnEnemyGroupMarkerShowsOnlyOffScreenAndLetsGoOfADestroyedGroup()
    {
        var group = NewEnemyGroup();
        for (var i = 0; i < 7; i++)
        {
            // Seven enemies stand 0.1 apart, left of the view at x = -0.4, so the group as a whole
            // is off screen.
            SpawnEnemy<TeamEntity>(BattleTemplates.EnemyMelee, group, WorldAt(-0.4f, 0.5f) + new Vector3(0f, 0f, i * 0.1f));
        }

        var marker = (UnitGroupUiOverlayElement)_layer.AddElement(BattleUiTemplates.GroupMarker(Color.White).GetComponent<UnitGroupUiOverlayElement>()!)!;
        marker.SceneObject.SetActive(true);
        marker.camera = _camera;
        marker.SetGroup(group);
        StepFrame();
        Assert.True(marker.content!.SceneObject.ActiveSelf);
        Assert.Equal("7", marker.unitCountText!.Value);
        Assert.Equal(OverlayMath.AngleFromUp(marker.viewportPoint - new Vector2(0.5f, 0.5f)), Angle(marker.arrowPivot!), 1);
        // The line above checks the arrow against OverlayMath itself; this range checks the side
        // on its own, as an arrow to the left is about 90 degrees counter-clockwise from up.
        Assert.InRange(Angle(marker.arrowPivot!), 60f, 120f);

        foreach (var unit in group.units)
        {
            unit.Transform.Position = Vector3.Zero;
        }

        StepFrame();
        // With the group in view just the content is hidden. The marker's own object is switched
        // off later, when the group is destroyed.
        Assert.False(marker.content.SceneObject.ActiveSelf);

        GlqEventManager.UnitGroupDestroyed(group);
        Assert.Null(marker.unitGroup);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(LevelManagerState.StageStart, true)]
    [InlineData(LevelManagerState.Play, true)]
    [InlineData(LevelManagerState.Pause, false)]
    [InlineData(LevelManagerState.LevelWin, false)]
    public void TheLayerShowsOnlyWhileAStageStartsOrIsPlayed(LevelManagerState state, bool shown)
    {
        // The state arrives through the event, with no frame stepped, so the layer has to react in
        // its handler.
        GlqEventManager.LevelStateChanged(this, new LevelEventArgs { managerState = state });
        Assert.Equal(shown, _layer.content!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// x = 0.95 is still on screen but outside the inner area, so its indicator shows and points
    /// right, at -90 degrees. A centred target gets one only with showAlways, and then the angle is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.5f, false, true, -90f)]
    [InlineData(0.5f, 0.5f, true, true, 0f)]
    [InlineData(0.5f, 0.5f, false, false, 0f)]
    public void TargetIndicatorsPointAtTargetsOutsideTheInnerArea(float x, float y, bool showAlways, bool shown, float angle)
    {
        var target = new SceneObject("Target").Transform;
        target.Position = WorldAt(x, y);
        var indicator = UiObjects.Create("Indicator", _layer.Transform).AddComponent<RelativePositionUiElement>();
        _layer.camera = _camera;
        _layer.AddTarget(new TransformOverlayData(target) { indicator = indicator, showAlways = showAlways });
        StepFrame();

        Assert.Equal(shown, indicator.SceneObject.ActiveSelf);
        // Angle and place are compared just for a visible indicator; a hidden one has no position
        // to promise.
        if (shown)
        {
            Assert.Equal(angle, Angle(indicator.elementRect), 1);
            Assert.Equal(Math.Clamp(x, 0f, 1f), indicator.value.X, 2);
        }

        _layer.RemoveTarget(target);
        Assert.Empty(_layer.overlayItems);
    }

    /// <summary>
    /// Takes a bar from the layer and binds it to the unit. Camera and health controller are set
    /// before the bar is activated, so it has both when it first runs.
    /// </summary>
    private HealthUiOverlay Bind(TeamEntity unit)
    {
        var bar = (HealthUiOverlay)_layer.AddElement(_healthTemplate)!;
        bar.camera = _camera;
        bar.SetHealthController(unit.HealthController);
        bar.SceneObject.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Repeats the placement rule: project, keep within the margins, scale to 1280 x 720, then
    /// shift by half the element's size towards the centre. For a viewport point (0.25, 0.5) and a
    /// size of 100 x 20 the offset is (50, -10), as 0.5 counts as the upper half, and the result is
    /// (370, 350).
    /// </summary>
    private Vector2 ExpectedPosition(UiOverlayElement element, Vector3 world)
    {
        var v = OverlayMath.WithinMargins(OverlayMath.Project(_camera, world), 1280f, 720f);
        var size = element.elementRect.SizeDelta;
        var offset = new Vector2(v.X < 0.5f ? size.X * 0.5f : -size.X * 0.5f, v.Y < 0.5f ? size.Y * 0.5f : -size.Y * 0.5f);
        return new Vector2(1280f * v.X, 720f * v.Y) + offset;
    }

    // The ground point seen at the viewport point.
    private Vector3 WorldAt(float x, float y)
    {
        var ray = _camera.ViewportPointToRay(new Vector3(x, y, 0f));
        // Solves origin.Y + distance * direction.Y = 0 for the ground plane; from height 10 with a
        // direction Y of -0.5 the distance is 20. The ray must not run level with the ground, or
        // this divides by zero.
        var distance = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + (ray.Direction * distance);
    }

    /// <summary>
    /// Degrees from straight up, positive counter-clockwise: up turned to the left (-1, 0) gives
    /// 90, to the right gives -90.
    /// </summary>
    private static float Angle(Transform pivot)
    {
        var up = Vector3.Transform(Vector3.UnitY, pivot.LocalRotation);
        return MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
    }
}
