/*
 * Tests the encrypted save path, from record to NRBF bytes to AES-CBC file and back. Encrypt and
 * DecryptWithoutUnpadding repeat the cipher step outside ReadWriteManager with the key and IV from
 * SaveFileCipher.Current, so tests can inspect its files or plant their own. A failed write
 * returns false and leaves the earlier file; a failed read logs, gives a new record and keeps a
 * copy of the bytes beside the save. Log, clock and data folder come from the test context, so
 * some tests clear the log between preparing and acting.
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Security.Cryptography;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Saving;

public sealed class ReadWriteManagerTests : EngineTestContext
{
    private const string FileName = "playersave.sav";

    /// <summary>
    /// The manager's side files add a suffix to this path: ".tmp" while writing, ".keeping.tmp"
    /// while copying and ".unreadable-" with a time for a kept copy.
    /// </summary>
    private string SavePath => Path.Combine(DataFolder, FileName);

    [Fact]
    public void SaveFileIsWholeCipherBlocksOfTheRecordsNrbfStream()
    {
        var record = new SmallRecord { coins = 250, name = "hero" };

        Assert.True(ReadWriteManager.WriteEncrypt(record, DataFolder, FileName));

        var file = File.ReadAllBytes(SavePath);
        var plain = ReadWriteManager.ObjectToByteArray(record)!;
        // PKCS#7 adds between 1 and 16 bytes, so 100 plain bytes give 16 * (6 + 1) = 112 and 160
        // give 176.
        Assert.Equal(16 * ((plain.Length / 16) + 1), file.Length);
        var padded = DecryptWithoutUnpadding(file);
        // The last byte of PKCS#7 padding states its length, and each padding byte holds the same
        // value.
        var padding = padded[^1];
        Assert.InRange(padding, 1, 16);
        Assert.All(padded[^padding..], b => Assert.Equal(padding, b));
        Assert.Equal(plain, padded[..^padding]);

        // NrbfDecoder reads the stream independently of our own reader, so the layout is checked
        // and not just the round trip.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(plain)));
        Assert.Equal(typeof(SmallRecord).FullName, root.TypeName.FullName);
        // The record's own fields come first and the inherited ones after them.
        Assert.Equal(new[] { "coins", "name", "creationTime", "timeStamp" }, root.MemberNames);
        Assert.Equal(250, root.GetInt32("coins"));
        Assert.Equal("hero", root.GetString("name"));
        Assert.Equal(record.creationTime, root.GetInt64("creationTime"));
    }

    [Fact]
    public void PlaintextOfWholeBlocksGetsAnExtraPaddingBlock()
    {
        var record = new SmallRecord();
        // Each "x" adds one byte to the stream, so a multiple of 16 is reached after at most 15
        // rounds.
        while (ReadWriteManager.ObjectToByteArray(record)!.Length % 16 != 0)
        {
            record.name += "x";
        }

        ReadWriteManager.WriteEncrypt(record, DataFolder, FileName);

        var padded = DecryptWithoutUnpadding(File.ReadAllBytes(SavePath));
        // A plaintext that already fills its blocks still gets 16 padding bytes; without them,
        // unpadding would take real data for padding.
        Assert.Equal(ReadWriteManager.ObjectToByteArray(record)!.Length + 16, padded.Length);
        Assert.All(padded[^16..], b => Assert.Equal(16, b));
    }

    [Fact]
    public void EveryKindOfMemberSurvivesAWriteAndARead()
    {
        var record = SaveFixtures.Full();

        Assert.True(ReadWriteManager.WriteEncrypt(record, DataFolder, FileName));
        var read = ReadWriteManager.ReadDecrypt<EveryKindRecord>(DataFolder, FileName);

        SaveRecordAssert.Equivalent(record, read);
        // ReadDecrypt hides a failure behind a new record, so the log is checked as well.
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void StreamNamesBaseFieldsAsThePlatformSerialiserDid()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(ReadWriteManager.ObjectToByteArray(SaveFixtures.Full())!));

        var names = root.MemberNames.ToList();
        Assert.Equal("coins", names[0]);
        // The private base field carries its class name as a prefix, while the public inherited
        // fields keep their plain names.
        Assert.Equal(new[] { "creationTime", "timeStamp", "FixtureBase+secret" }, names.TakeLast(3));
        Assert.DoesNotContain("notSaved", names);
        Assert.Equal("FixtureQuality", root.GetClassRecord("qualityLevel")!.TypeName.Name);
        // An enum is stored as a class record with one member, "value__"; Full sets Low, which is
        // 3.
        Assert.Equal(3, root.GetClassRecord("qualityLevel")!.GetInt32("value__"));
    }

    [Fact]
    public void ReadingWhereNoFileIsGivesANewRecordAndOnlyTheDecryptingLine()
    {
        var read = ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName);

        Assert.Equal(0, read.coins);
        // The fallback is a newly built record, stamped with the current time of the test clock.
        Assert.Equal(LocalClock.Ticks, read.creationTime);
        // A missing file counts as a first start and not as a failure, so no error is logged and
        // no copy is kept.
        Assert.Equal(new[] { "Decrypting file..." }, Logs.Texts);
    }

    /// <summary>
    /// Each name needs a case in WriteUnreadable; without one no file is written, and the test
    /// stops when it reads the original bytes.
    /// </summary>
    public static TheoryData<string> UnreadableFiles() => new() { "empty", "truncated", "foreign", "other record", "not nrbf", "unknown type", "wrong key" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileGivesANewRecordAndIsKeptAside(string kind)
    {
        WriteUnreadable(kind);
        var original = File.ReadAllBytes(SavePath);
        // Some kinds are prepared through WriteEncrypt, so its log lines are dropped before the
        // read under test.
        Logs.Clear();

        var read = ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName);

        Assert.Equal(0, read.coins);
        Assert.Equal(string.Empty, read.name);
        Assert.Equal("Failed to read file '" + SavePath + "'.", Assert.Single(Logs.Errors).Text);
        // The suffix is the test clock's time down to the second, in the form yyyyMMdd-HHmmss.
        var copy = SavePath + ".unreadable-20260101-120000";
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.True(Logs.ContainsPart("'" + copy + "'"));
        // The file is copied and not moved, so the save itself stays as it was.
        Assert.Equal(original, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// With size 0 the null array means an empty list and the rest of the record is kept, so coins
    /// is 7. With size 2 the list claims items that are not there, so the whole file is unreadable
    /// and coins is 0.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void ListStreamedWithoutItsItemArrayIsEmptyOrUnreadableButNeverThrows(int size, bool readable)
    {
        // The platform serialiser writes whatever a list's fields hold, so a stream may carry a null item array.
        var days = new List<long>();
        // Reflection is needed because List's public methods cannot leave it with a null item
        // array.
        typeof(List<long>).GetField("_items", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(days, null);
        typeof(List<long>).GetField("_size", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(days, size);
        File.WriteAllBytes(SavePath, Encrypt(PlatformSerialiser.Serialize(new EveryKindRecord { coins = 7, activeDays = days })));

        var read = ReadWriteManager.ReadDecrypt<EveryKindRecord>(DataFolder, FileName);

        Assert.Empty(read.activeDays);
        Assert.Equal(readable ? 7 : 0, read.coins);
        Assert.Equal(readable ? 0 : 1, Logs.Count("Failed to read file '" + SavePath + "'."));
        Assert.Equal(readable ? 0 : 1, Directory.GetFiles(DataFolder, FileName + ".unreadable-*").Length);
    }

    [Fact]
    public void SecondUnreadableCopyInTheSameSecondDoesNotReplaceTheFirst()
    {
        // Three bytes are not a whole cipher block, so decryption fails.
        File.WriteAllBytes(SavePath, new byte[] { 1, 2, 3 });
        ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName);
        // The clock has not moved, so both copies want the same name; the second has other content
        // and gets "-2" added.
        File.WriteAllBytes(SavePath, new byte[] { 4, 5 });

        ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName);

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SavePath + ".unreadable-20260101-120000"));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(SavePath + ".unreadable-20260101-120000-2"));
    }

    [Fact]
    public void SameUnreadableContentIsKeptOnceHoweverOftenItIsRead()
    {
        File.WriteAllBytes(SavePath, new byte[] { 1, 2, 3 });

        for (var start = 0; start < 3; start++)
        {
            ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName);
            // Each read would give a copy a new name, so finding a single file shows that the
            // content was compared.
            Clock.Advance(TimeSpan.FromMinutes(1));
        }

        var kept = Assert.Single(Directory.GetFiles(DataFolder, FileName + ".unreadable-*"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(kept));
        // The first read makes the copy and the other two find it already there, while the failure
        // itself is logged on all three.
        Assert.Equal(2, Logs.Lines.Count(l => l.Text.StartsWith("The unreadable file is already kept as '" + kept + "'", StringComparison.Ordinal)));
        Assert.Equal(3, Logs.Count("Failed to read file '" + SavePath + "'."));
    }

    [Fact]
    public void ACopyThatCannotBeWrittenWholeLeavesNoUnreadableFileBehind()
    {
        // A full disk, as the system offers one: every write to this device fails for want of space.
        const string fullDevice = "/dev/full";
        // The device exists only on some systems; elsewhere the test ends here with nothing
        // checked.
        if (!File.Exists(fullDevice))
        {
            return;
        }

        File.WriteAllBytes(SavePath, Enumerable.Range(0, 64).Select(i => (byte)i).ToArray());
        // The copy is first written under this temporary name, so linking it to the device makes
        // that write fail.
        File.CreateSymbolicLink(SavePath + ".keeping.tmp", fullDevice);

        var read = ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName);

        Assert.Equal(0, read.coins);
        Assert.Empty(Directory.GetFiles(DataFolder, FileName + ".unreadable*"));
        // The temporary entry must go as well, which here is the link itself.
        Assert.Empty(Directory.GetFiles(DataFolder, "*.tmp"));
        Assert.Contains(Logs.Errors, l => l.Text.StartsWith("Could not keep a copy of the unreadable file '" + SavePath + "'", StringComparison.Ordinal));
        Assert.Equal(64, new FileInfo(SavePath).Length);
    }

    [Fact]
    public void FailedWriteLeavesThePreviousFileIntact()
    {
        ReadWriteManager.WriteEncrypt(new SmallRecord { coins = 10 }, DataFolder, FileName);
        var before = File.ReadAllBytes(SavePath);
        // A directory in the temporary file's place makes the write fail before the real save is
        // touched.
        Directory.CreateDirectory(SavePath + ".tmp");
        Logs.Clear();

        var written = ReadWriteManager.WriteEncrypt(new SmallRecord { coins = 20 }, DataFolder, FileName);

        Assert.False(written);
        Assert.Equal("Failed to write file '" + SavePath + "'!", Logs.Lines[0].Text);
        Assert.Equal(LogLevel.Error, Logs.Lines[0].Level);
        Assert.Equal(2, Logs.Lines.Count);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(10, ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName).coins);
    }

    [Fact]
    public void WritingIntoAMissingFolderLogsThePathAndTheReason()
    {
        var path = Path.Combine(DataFolder, "missing", FileName);

        var written = ReadWriteManager.WriteEncrypt(new SmallRecord(), path);

        Assert.False(written);
        // The second line's wording comes from the system, so it is compared with itself here and
        // only searched for the folder name below.
        Assert.Equal(new[] { "Failed to write file '" + path + "'!", Logs.Lines[1].Text }, Logs.Texts);
        Assert.Contains("missing", Logs.Lines[1].Text);
        // WriteEncrypt does not create missing folders.
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "missing")));
    }

    [Fact]
    public void RecordHoldingAnUnknownTypeIsNotWrittenAndTheOldFileStays()
    {
        ReadWriteManager.WriteEncrypt(new SmallRecord { coins = 5 }, DataFolder, FileName);
        var record = SaveFixtures.Full();
        // The field is declared as object, so the compiler accepts the unregistered type and the
        // refusal comes only when the record is written.
        record.boxed = new StrangerRecord();

        Assert.False(ReadWriteManager.WriteEncrypt(record, DataFolder, FileName));

        Assert.Equal(5, ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName).coins);
        // A refused record leaves no temporary file behind either.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void PathPartThatIsRootedDiscardsThePartsBeforeIt()
    {
        // DataFolder is an absolute path, so "elsewhere" is dropped, as Path.Combine does.
        Assert.Equal(SavePath, ReadWriteManager.JoinPath("elsewhere", DataFolder, FileName));
    }

    [Fact]
    public void NewSaveDataIsStampedWithItsCreation()
    {
        Clock.Now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);

        var record = new SmallRecord();

        Assert.Equal(Clock.Now.Ticks, record.creationTime);
        // Only creationTime is set by construction; timeStamp stays 0.
        Assert.Equal(0, record.timeStamp);
    }

    [Fact]
    public void EnvironmentKeyOverridesTheConfiguredOne()
    {
        Environment.SetEnvironmentVariable(SaveFileCipher.KeyVariable, "00112233445566778899AABBCCDDEEFF");
        try
        {
            ReadWriteManager.WriteEncrypt(new SmallRecord { coins = 3 }, DataFolder, FileName);
            Assert.Equal(3, ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName).coins);
        }
        finally
        {
            // Environment variables belong to the whole process, so this is removed even if an
            // assertion fails; null deletes it.
            Environment.SetEnvironmentVariable(SaveFileCipher.KeyVariable, null);
        }

        // With the variable gone the configured key applies again and cannot read the file, which
        // proves that the variable's key was used for writing.
        Assert.Equal(0, ReadWriteManager.ReadDecrypt<SmallRecord>(DataFolder, FileName).coins);
        Assert.True(Logs.Contains("Failed to read file '" + SavePath + "'."));
    }

    [Fact]
    public void MalformedKeySettingFailsTheWriteWithoutShowingTheValue()
    {
        // The value is not hexadecimal, so no IV can be made from it and WriteEncrypt returns
        // false.
        Environment.SetEnvironmentVariable(SaveFileCipher.IvVariable, "not-hex-secret");
        try
        {
            Assert.False(ReadWriteManager.WriteEncrypt(new SmallRecord(), DataFolder, FileName));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SaveFileCipher.IvVariable, null);
        }

        Assert.False(File.Exists(SavePath));
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("not-hex-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void FromByteArrayFailsForAnotherRecordTypeAndGivesNothingForNoBytes()
    {
        var bytes = ReadWriteManager.ObjectToByteArray(new OtherRecord { label = "x" });

        // FromByteArray throws on a record of another type, whereas ReadDecrypt turns the same
        // mismatch into a new record.
        Assert.Throws<SaveFormatException>(() => ReadWriteManager.FromByteArray<SmallRecord>(bytes));
        Assert.Null(ReadWriteManager.FromByteArray<SmallRecord>(null));
        Assert.Null(ReadWriteManager.ObjectToByteArray(null));
    }

    /// <summary>
    /// Plants a save that fails at a stage chosen by kind: at decryption, at decoding the stream,
    /// or at matching its type.
    /// </summary>
    private void WriteUnreadable(string kind)
    {
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(SavePath, Array.Empty<byte>());
                break;
            case "truncated":
                ReadWriteManager.WriteEncrypt(new SmallRecord { coins = 9 }, DataFolder, FileName);
                var whole = File.ReadAllBytes(SavePath);
                // Cutting 5 bytes leaves a length that is not a multiple of 16.
                File.WriteAllBytes(SavePath, whole[..(whole.Length - 5)]);
                break;
            case "foreign":
                // 64 bytes make four whole blocks, so the length gives no reason to reject them.
                // The cast keeps the low byte: i = 7 gives 259, stored as 3.
                File.WriteAllBytes(SavePath, Enumerable.Range(0, 64).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "other record":
                // This file decrypts and decodes, but its root is not the SmallRecord that is
                // asked for.
                ReadWriteManager.WriteEncrypt(new OtherRecord { label = "other" }, DataFolder, FileName);
                break;
            case "not nrbf":
                // Encrypted with the current key, so decryption succeeds and the NRBF decoding is
                // what fails.
                File.WriteAllBytes(SavePath, Encrypt("{\"coins\": 5}"u8.ToArray()));
                break;
            case "unknown type":
                // The platform serialiser writes types that our own writer refuses, which yields a
                // well-formed stream naming an unregistered type.
                File.WriteAllBytes(SavePath, Encrypt(PlatformSerialiser.Serialize(new StrangerRecord { coins = 5 })));
                break;
            case "wrong key":
                using (var aes = Aes.Create())
                {
                    aes.Key = new byte[16];
                    // Encrypts a valid record stream directly, without taking the key or IV from
                    // SaveFileCipher.
                    File.WriteAllBytes(SavePath, aes.EncryptCbc(ReadWriteManager.ObjectToByteArray(new SmallRecord { coins = 8 })!, new byte[16], PaddingMode.PKCS7));
                }

                break;
        }
    }

    /// <summary>
    /// Must use the same mode, padding and key source as the manager, or each planted file would
    /// fail at decryption instead of at the stage under test.
    /// </summary>
    private static byte[] Encrypt(byte[] plain)
    {
        var (key, iv) = SaveFileCipher.Current();
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    /// <summary>
    /// Leaves the padding in the result so that tests can inspect it; the file length must be a
    /// multiple of 16.
    /// </summary>
    private static byte[] DecryptWithoutUnpadding(byte[] file)
    {
        var (key, iv) = SaveFileCipher.Current();
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(file, iv, PaddingMode.None);
    }
}
