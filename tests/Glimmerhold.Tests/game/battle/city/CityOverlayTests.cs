/*
 * Checks the city's health bar on the overlay, both on screen and as an edge badge. The
 * constructor joins camera, layer and LevelUi, enters Play and steps one frame before any test
 * body runs. Each test then spawns a city, steps frames so the bar catches up, and reads it
 * through city.uiOverlay.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Battle;

/// <summary>A city battle under a 1280 x 720 overlay layer, seen from a camera fixed above the field.</summary>
public sealed class CityOverlayTests : CityTestContext
{
    private readonly UiOverlayView _layer;
    private readonly Camera _camera;

    public CityOverlayTests()
    {
        var overlay = OverlayLayerFixture.Create();
        _camera = overlay.Camera;
        _layer = overlay.Layer;
        _layer.camera = _camera;
        overlay.Root.AddComponent<LevelUi>().overlayView = _layer;
        LevelManager.levelManagerState = LevelManagerState.Play;
        StepFrame();
    }

    [Fact]
    public void EachInitialisationBindsOneFreshBarToTheCity()
    {
        var city = SpawnCity();
        var bar = city.uiOverlay!;
        Assert.Same(city, bar.city);
        Assert.Same(city.HealthController, bar.hc);
        Assert.True(bar.SceneObject.ActiveSelf);

        city.Initialize(true, true);
        StepFrame();

        Assert.Same(city.HealthController, city.uiOverlay!.hc);
        Assert.Single(ActiveCityBars());
    }

    [Fact]
    public void ACityOffTheLeftEdgeShowsItsBadgeAHundredUnitsInsideWithItsHealth()
    {
        var city = SpawnCity();
        // Viewport X runs from 0 to 1 across the screen, so -0.6 lies well past the left edge.
        city.Transform.Position = WorldAt(-0.6f, 0.5f);
        city.HealthController.Health = city.HealthController.MaxHealth * 0.4f;
        StepFrames(2);

        var bar = city.uiOverlay!;
        Assert.True(bar.actualVpp.X < 0f);
        // The badge is held 100 units in on a 1280-wide layer: 100 / 1280 = 0.0781.
        Assert.Equal(100f / 1280f, bar.viewportPoint.X, 4);
        Assert.False(bar.objectVisible!.ActiveSelf);
        Assert.True(bar.objectInvisible!.ActiveSelf);
        Assert.Equal(0.4f, bar.progressBarInvisible!.percentage, 3);

        city.Transform.Position = Vector3.Zero;
        StepFrame();
        Assert.True(bar.objectVisible.ActiveSelf);
        Assert.False(bar.objectInvisible.ActiveSelf);
    }

    /// <summary>
    /// Searches inactive objects too, then filters on ActiveSelf, so a bar left active by an
    /// earlier initialisation would be counted.
    /// </summary>
    private List<CityUiOverlayElement> ActiveCityBars()
    {
        var bars = new List<CityUiOverlayElement>();
        foreach (var bar in _layer.content!.GetComponentsInChildren<CityUiOverlayElement>(includeInactive: true))
        {
            if (bar.SceneObject.ActiveSelf)
            {
                bars.Add(bar);
            }
        }

        return bars;
    }

    /// <summary>
    /// Finds the ground point (Y = 0) behind a viewport point. A ray from height 10 with direction
    /// Y -0.5 travels 10 / 0.5 = 20 units. The ray must not be level, or the division is by zero.
    /// </summary>
    private Vector3 WorldAt(float x, float y)
    {
        var ray = _camera.ViewportPointToRay(new Vector3(x, y, 0f));
        var distance = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + (ray.Direction * distance);
    }
}
