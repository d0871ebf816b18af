/*
 * Checks that the save warm-up leaves nothing behind: no entry in the data folder, no log line and
 * no change in the bytes a record serialises to, even when the key setting cannot be used.
 */
using Glimmerhold.Components;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class SaveWarmUpTests : EngineTestContext
{
    [Fact]
    public void RehearsalWritesNoFileAndLogsNothingAndLaterSavesAreUnchanged()
    {
        var record = new GlimmerholdSaveData { coins = 40 };
        SaveRecordCatalog.RegisterAll();
        var before = ReadWriteManager.ObjectToByteArray(record);

        SaveWarmUp.Run();

        Assert.Empty(Directory.GetFileSystemEntries(DataFolder));
        Assert.Empty(Logs.Lines);
        Assert.Equal(before, ReadWriteManager.ObjectToByteArray(record));
    }

    [Fact]
    public void RehearsalWithoutACipherSettingFailsQuietly()
    {
        Environment.SetEnvironmentVariable(SaveFileCipher.KeyVariable, "not-hex");
        try
        {
            SaveWarmUp.Run();
        }
        finally
        {
            // Environment variables belong to the whole process, so this one is cleared even if
            // Run throws.
            Environment.SetEnvironmentVariable(SaveFileCipher.KeyVariable, null);
        }

        Assert.Empty(Logs.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder));
    }
}
