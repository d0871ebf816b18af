using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>The cost of one runtime frame with many running behaviours and routines; a steady frame should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Runtime? _runtime;

    [Params(100, 1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        for (var i = 0; i < Behaviours; i++)
        {
            var unit = new SceneObject("unit " + i);
            unit.AddComponent<BusyBehaviour>();
            new SceneObject("part", unit.Transform);
        }

        _runtime.StepFrames(10, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark]
    public void Frame() => _runtime!.Step(1f / 60f);
}
