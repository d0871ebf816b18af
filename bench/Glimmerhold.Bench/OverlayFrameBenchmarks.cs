/*
 * Measures a whole runtime step while 260 pooled health bars each follow their own unit. Setup
 * builds the camera, the pools and the battle screens, puts the level in play, then binds one bar
 * to each unit and keeps the unit transforms. Each timed frame either leaves those transforms
 * alone or shifts them all before the step, so the gap between the two settings is the cost of
 * moving targets and placing their bars again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;

namespace Glimmerhold.Bench;

/// <summary>
/// The overlay layer's share of a battle frame: 260 health bars from one pool, over targets that stand still
/// (an idle frame: nothing should be written, nothing allocated) or that all move every frame (every bar is placed
/// again).
/// </summary>
[MemoryDiagnoser]
public class OverlayFrameBenchmarks
{
    private const int Bars = 260;

    private readonly List<Transform> _targets = new();
    private Runtime _runtime = null!;
    private float _phase;

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        Input.SetScreen(1280, 720, 96f);
        Camera.SetPixelSize(1280, 720);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 17f, -26f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>();
        new SceneObject("Pools").AddComponent<Glimmerhold.Components.Pooling.PoolManager>().Initialize();
        var ui = BattleScreens.Build();
        var template = BattleUiTemplates.HealthBar(TeamColors.PlayerBody);
        LevelManager.levelManagerState = LevelManagerState.Play;
        var layer = ui.overlayView!;
        // The handler is called by hand because no level manager is created here to announce the
        // play state.
        layer.OnLevelStateChanged(this, new LevelEventArgs { managerState = LevelManagerState.Play });
        for (var i = 0; i < Bars; i++)
        {
            var unit = new SceneObject("Unit " + i);
            // Rows of 26, ten deep: unit 27 stands at x = -12, z = 1.5, and the last, 259, at x =
            // 12, z = 13.5.
            unit.Transform.Position = new Vector3((i % 26) - 13f, 0f, (i / 26) * 1.5f);
            var health = unit.AddComponent<HealthController>();
            health.maxHealth = 100f;
            health.health = 100f;
            var bar = (HealthUiOverlay)layer.AddElement(template)!;
            bar.SetHealthController(health);
            _targets.Add(unit.Transform);
        }

        // Untimed frames, so first-frame work on the new units and bars stays out of the figure.
        _runtime.StepFrames(3, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Moving)
        {
            _phase += 0.01f;
            for (var i = 0; i < _targets.Count; i++)
            {
                var p = _targets[i].Position;
                // Adding the index puts each unit at its own point of the wave. A frame shifts a
                // unit by at most 0.01, and because the sine changes sign the shifts cancel over
                // time, keeping units within about two units of their start.
                _targets[i].Position = new Vector3(p.X, 0f, p.Z + (MathF.Sin(_phase + i) * 0.01f));
            }
        }

        _runtime.Step(1f / 60f);
    }
}
