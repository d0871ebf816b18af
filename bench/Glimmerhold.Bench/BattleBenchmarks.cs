using BenchmarkDotNet.Attributes;

namespace Glimmerhold.Bench;

/// <summary>
/// The full battle headless: <see cref="PlayTheBattle"/> plays a minute of it from a fresh field, frame by frame at
/// 1/60 s (3,600 frames, waves and spawning included), so its time divided by 3,600 is the mean cost of a frame and
/// its allocation is the whole battle's. The per-frame median, 95th percentile and steady-frame allocation come from
/// the quick report (`battle` on the command line).
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    public const int Frames = 3600;

    private FullBattle? _battle;

    [Params(100, 200, 400, 800)]
    public int Enemies { get; set; }

    [IterationSetup]
    public void BuildTheField() => _battle = new FullBattle(Enemies);

    [IterationCleanup]
    public void ClearTheField() => _battle?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayTheBattle()
    {
        for (var i = 0; i < Frames; i++)
        {
            _battle!.Step();
        }
    }
}
