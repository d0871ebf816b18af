using BenchmarkDotNet.Attributes;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Bench;

/// <summary>Writing and reading the player record as the game does at every save point and at start-up.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = string.Empty;
    private GlimmerholdSaveData _record = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "glimmerhold-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        SaveRecordCatalog.RegisterAll();
        _record = new GlimmerholdSaveData();
        ReadWriteManager.WriteEncrypt(_record, _folder, "playersave.sav");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark]
    public bool SaveThePlayerRecord() => ReadWriteManager.WriteEncrypt(_record, _folder, "playersave.sav");

    [Benchmark]
    public GlimmerholdSaveData LoadThePlayerRecord() => ReadWriteManager.ReadDecrypt<GlimmerholdSaveData>(_folder, "playersave.sav");
}
