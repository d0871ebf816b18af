using BenchmarkDotNet.Attributes;
using Glimmerhold.Desktop;
using Raylib_cs;
using EngineCamera = Glimmerhold.Engine.Camera;

namespace Glimmerhold.Bench;

/// <summary>
/// The window's drawing of the full battle's world, 15 s in, when both armies fight: every shape the camera sees and
/// the particles, through the window library and the software rasteriser, up to the frame being shown (which waits
/// for the rasteriser's threads). The field stands still between frames, so every iteration draws the same frame.
/// Needs an X display: run it under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>, as the window checks are.
/// </summary>
[MemoryDiagnoser]
public class WorldDrawBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float SecondsIn = 15f;

    private FullBattle? _battle;
    private WorldRenderer? _world;

    [Params(200, 800)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, nameof(WorldDrawBenchmarks));
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window couldn't be opened: run the benchmark under an X display.");
        }

        EngineCamera.SetPixelSize(Width, Height);
        _battle = new FullBattle(Enemies);
        for (var i = 0; i < (int)(SecondsIn / FullBattle.FrameTime); i++)
        {
            _battle.Step();
        }

        _world = new WorldRenderer();
    }

    [Benchmark]
    public void DrawTheWorld()
    {
        Raylib.BeginDrawing();
        _world!.Draw();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world?.Dispose();
        _battle?.Dispose();
        Raylib.CloseWindow();
    }
}
