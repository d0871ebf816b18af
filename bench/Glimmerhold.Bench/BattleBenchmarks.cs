using BenchmarkDotNet.Attributes;

namespace Glimmerhold.Bench;

/// <summary>
/// The full battle headless: <see cref="PlayTheBattle"/> plays a minute of it from a fresh field, frame by frame at
/// 1/60 s (3,600 frames, waves and spawning included), so its time divided by 3,600 is the mean cost of a frame and
/// its allocation is the whole battle's. <see cref="PlayTheFight"/> plays only the frames in which both armies are on
/// the field and fighting (10 to 25 s in, after an untimed start), the frames that cost the most; its allocation
/// includes the three waves that arrive in that span. The per-frame median, 95th percentile and steady-frame
/// allocation come from the quick report (`battle` on the command line).
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    public const int Frames = 3600;

    public const int FightStartFrame = (int)(BattleReport.FightFrom / FullBattle.FrameTime);

    public const int FightFrames = (int)((BattleReport.FightTo - BattleReport.FightFrom) / FullBattle.FrameTime);

    private FullBattle? _battle;

    [Params(100, 200, 400, 800)]
    public int Enemies { get; set; }

    [IterationSetup(Target = nameof(PlayTheBattle))]
    public void BuildTheField() => _battle = new FullBattle(Enemies);

    [IterationSetup(Target = nameof(PlayTheFight))]
    public void BringTheArmiesTogether()
    {
        _battle = new FullBattle(Enemies);
        for (var i = 0; i < FightStartFrame; i++)
        {
            _battle.Step();
        }
    }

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

    [Benchmark(OperationsPerInvoke = FightFrames)]
    public void PlayTheFight()
    {
        for (var i = 0; i < FightFrames; i++)
        {
            _battle!.Step();
        }
    }
}
