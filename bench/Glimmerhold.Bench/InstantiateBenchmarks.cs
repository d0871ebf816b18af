/*
 * Times one copy of a two-object template, made under a switched-off parent and destroyed again at
 * once. Setup builds the template and the parent a single time, and every timed call reuses them.
 */
using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>The cost of copying a small unit template, as a pool does when it grows.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private Runtime? _runtime;
    private SceneObject? _template;
    private SceneObject? _pool;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _template = SceneObject.CreateTemplate("Unit");
        _template.AddComponent<BusyBehaviour>();
        var mount = new SceneObject("Mount", _template.Transform);
        mount.AddComponent<BusyBehaviour>();
        _pool = new SceneObject("Pool");
        // Switched off before the first copy arrives, so no copy is ever made under an active
        // parent.
        _pool.SetActive(false);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark]
    public SceneObject CopyIntoInactivePool()
    {
        var copy = EngineObject.Instantiate(_template!, _pool!.Transform);
        // Destroying inside the timed call keeps the parent from filling up between calls, so the
        // figure covers the copy and its removal.
        EngineObject.DestroyImmediate(copy);
        return copy;
    }
}
