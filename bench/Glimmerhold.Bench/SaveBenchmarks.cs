using BenchmarkDotNet.Attributes;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Bench;

/// <summary>
/// Writing and reading the player record as the game does at every save point and at start-up (the write includes
/// the flush to disk), and the level progress file written between stages (the player record first, then the level).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
public class SaveBenchmarks
{
    private string _folder = string.Empty;
    private GlimmerholdSaveData _record = new();
    private GlimmerholdSaveData _played = new();
    private LevelData _level = new();
    private Runtime? _runtime;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "glimmerhold-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Application.PersistentDataPath = _folder;
        _runtime = new Runtime();
        SaveRecordCatalog.RegisterAll();
        _record = new GlimmerholdSaveData();
        _played = PlayedRecords.PlayerRecord();
        _level = PlayedRecords.LevelProgress();
        GameManager.SaveData = _played;
        ReadWriteManager.WriteEncrypt(_record, _folder, "playersave.sav");
        ReadWriteManager.WriteEncrypt(_played, _folder, "played.sav");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public bool SaveThePlayerRecord() => ReadWriteManager.WriteEncrypt(_record, _folder, "playersave.sav");

    [Benchmark]
    public bool SaveAPlayedRecord() => ReadWriteManager.WriteEncrypt(_played, _folder, "played.sav");

    [Benchmark]
    public bool SaveTheLevelProgress() => LevelManager.Save(_level);

    [Benchmark]
    public GlimmerholdSaveData LoadThePlayerRecord() => ReadWriteManager.ReadDecrypt<GlimmerholdSaveData>(_folder, "playersave.sav");

    [Benchmark]
    public GlimmerholdSaveData LoadAPlayedRecord() => ReadWriteManager.ReadDecrypt<GlimmerholdSaveData>(_folder, "played.sav");
}
