using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glimmerhold.Components;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Bench;

/// <summary>
/// The first save of a session: each launch is a fresh process whose one timed call writes a played player record
/// with its flush. The set-up warms what reading the record at start-up warms (the cipher settings, the crypto
/// library, flushed file writes) and, for <see cref="FirstSaveOfASession"/>, runs the save rehearsal the game runs
/// while its splash plays; <see cref="FirstSaveWithoutWarmUp"/> leaves it out, so the writer's first-use cost
/// (making its plans, compiling) is in the figure.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1)]
public class FirstSaveBenchmarks
{
    private string _folder = string.Empty;
    private GlimmerholdSaveData _played = new();

    [GlobalSetup(Target = nameof(FirstSaveOfASession))]
    public void SetupAsTheGameStarts()
    {
        Setup();
        SaveWarmUp.Run();
    }

    [GlobalSetup(Target = nameof(FirstSaveWithoutWarmUp))]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "glimmerhold-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        SaveRecordCatalog.RegisterAll();
        _played = PlayedRecords.PlayerRecord();

        // Start-up has read the record by the first save: the cipher, the crypto library and file writes are warm.
        var (key, iv) = SaveFileCipher.Current();
        using (var aes = Aes.Create())
        {
            aes.Key = key;
            aes.EncryptCbc(new byte[64], iv, PaddingMode.PKCS7);
        }

        using (var stream = new FileStream(Path.Combine(_folder, "warm.tmp"), FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(new byte[64]);
            stream.Flush(true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark]
    public bool FirstSaveOfASession() => ReadWriteManager.WriteEncrypt(_played, _folder, "played.sav");

    [Benchmark]
    public bool FirstSaveWithoutWarmUp() => ReadWriteManager.WriteEncrypt(_played, _folder, "played.sav");
}
