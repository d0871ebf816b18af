using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>
/// A line the battle logs as a unit's bar is bound (two names filled in), heard by a listener that looks only at the
/// level, as the quick battle report's error counter does, and by one that keeps the text, as a test capture does.
/// Only the second should allocate: the line's string.
/// </summary>
[MemoryDiagnoser]
public class LogBenchmarks
{
    private const string Unit = "Enemy Raider 12";
    private const string Bar = "Enemy Bar 12";

    private LoggedErrorCounter? _counter;
    private string _kept = string.Empty;

    [GlobalSetup(Target = nameof(LineHeardByItsLevel))]
    public void CountLevels() => _counter = new LoggedErrorCounter();

    [GlobalSetup(Target = nameof(LineKeptAsText))]
    public void KeepText() => Log.LineLogged += Keep;

    [GlobalCleanup]
    public void StopListening()
    {
        _counter?.Dispose();
        Log.LineLogged -= Keep;
    }

    [Benchmark]
    public void LineHeardByItsLevel() => Log.Info("Setting health ui for [{0}] - ([{1}])", Unit, Bar);

    [Benchmark(Baseline = true)]
    public void LineKeptAsText() => Log.Info("Setting health ui for [{0}] - ([{1}])", Unit, Bar);

    private void Keep(LogEntry line) => _kept = line.Text;
}
