/*
 * Times a pool that is filled in Setup, so the timed method takes copies that already exist. It
 * takes 200, then switches them all off, and the result is divided by 200 to give the cost of one
 * take and return.
 */
using BenchmarkDotNet.Attributes;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>Taking a copy from a filled pool and handing it back, as a wave spawn and a unit death do.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const int Copies = 200;

    private Runtime? _runtime;
    private Pool? _pool;
    private readonly SceneObject?[] _taken = new SceneObject?[Copies];

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var template = SceneObject.CreateTemplate("Unit");
        template.AddComponent<BusyBehaviour>();
        new SceneObject("Mount", template.Transform).AddComponent<BusyBehaviour>();
        _pool = new SceneObject("Pool").AddComponent<Pool>().Initialize(template, Copies, Copies);
        _pool.Fill();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark(OperationsPerInvoke = Copies)]
    public void TakeAndReturnAWave()
    {
        for (var i = 0; i < Copies; i++)
        {
            _taken[i] = _pool!.Get();
        }

        // A second loop, so all 200 are out at once; returning each straight after taking it could
        // let one copy serve every call.
        for (var i = 0; i < Copies; i++)
        {
            _taken[i]!.SetActive(false);
        }
    }
}
