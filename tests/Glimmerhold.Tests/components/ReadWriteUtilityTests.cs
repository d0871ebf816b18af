/*
 * Runs the blocking and frame-by-frame file operations of ReadWriteUtility against real files
 * under DataFolder. Blocking calls are judged by their return value and by the bytes left on disk.
 * The async forms are routines: the tests start them on a RoutineHost component and advance them
 * with StepFrame, so they can check how much work one frame does. The handle's IsDone, or the
 * callback, shows when a routine has ended.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class ReadWriteUtilityTests : EngineTestContext
{
    private readonly ReadWriteUtility _utility = new();
    private readonly RoutineHost _host;

    public ReadWriteUtilityTests()
    {
        // xUnit builds a new instance of this class for each test, so routines started in one test
        // do not share a host with another.
        _host = new SceneObject("Files").AddComponent<RoutineHost>();
    }

    private string PathOf(string name) => Path.Combine(DataFolder, name);

    [Fact]
    public void WriteSendsChunksAndReadGivesTheTextBack()
    {
        var bytes = "0123456789"u8.ToArray();

        Assert.True(_utility.Write(PathOf("ten.txt"), bytes, 4));

        Assert.Equal(bytes, File.ReadAllBytes(PathOf("ten.txt")));
        // Ten bytes read in threes end with a piece of one byte, so a reader that kept only full
        // chunks would lose the 9.
        Assert.Equal("0123456789", _utility.Read(PathOf("ten.txt"), 3));
    }

    [Fact]
    public void WriteIntoAMissingFolderReturnsFalse()
    {
        Assert.False(_utility.Write(Path.Combine(DataFolder, "nowhere", "a.txt"), new byte[] { 1 }, 4));
        // The folder exists in this case, so the false result comes from the chunk size of 0.
        Assert.False(_utility.Write(PathOf("a.txt"), new byte[] { 1 }, 0));
    }

    [Fact]
    public void WriteJsonIsCompactAsciiWithAQuestionMarkForEachOtherCharacter()
    {
        // The two characters outside ASCII become one question mark apiece, which makes 26 bytes.
        // That is no multiple of 5, so the last chunk is a short one.
        Assert.True(_utility.WriteJson(PathOf("r.json"), new JsonRecord { name = "Zoë 汉", coins = 3 }, 5));

        Assert.Equal("{\"name\":\"Zo? ?\",\"coins\":3}", File.ReadAllText(PathOf("r.json")));
    }

    [Fact]
    public void AsyncWriteWritesOneChunkPerFrameAndClosesInTheFrameAfterTheLast()
    {
        var bytes = "0123456789"u8.ToArray();
        var file = new FileInfo(PathOf("w.bin"));

        var handle = _host.StartRoutine(_utility.WriteBytesAsync(file.FullName, bytes, 4));

        // Chunk 1 (4 bytes) is written inside the call; frames 1 and 2 write 4 and 2 more; frame 3 closes the file.
        var lengths = new List<long> { Length(file) };
        StepFrame();
        lengths.Add(Length(file));
        StepFrame();
        lengths.Add(Length(file));
        // All ten bytes are on disk by now, but the routine still has to resume once more to get
        // past its last yield, so the handle must not report done yet.
        Assert.False(handle.IsDone);
        StepFrame();

        Assert.Equal(new long[] { 4, 8, 10 }, lengths);
        Assert.True(handle.IsDone);
        Assert.Equal(bytes, File.ReadAllBytes(file.FullName));
    }

    [Fact]
    public void AsyncJsonWriteRunsTheChunkedWriteToItsEnd()
    {
        var handle = _host.StartRoutine(_utility.WriteJsonAsync(PathOf("j.json"), new JsonRecord { name = "a" }, 2));

        // The text is 22 bytes long, which is 11 chunks of 2, so 40 frames leave ample room for
        // the write to finish.
        StepFrames(40);

        Assert.True(handle.IsDone);
        Assert.Equal("{\"name\":\"a\",\"coins\":0}", File.ReadAllText(PathOf("j.json")));
    }

    [Fact]
    public void AsyncReadHandsTheWholeFileToTheCallback()
    {
        File.WriteAllBytes(PathOf("r.bin"), "abcdefg"u8.ToArray());
        byte[]? read = null;

        _host.StartRoutine(_utility.ReadBytesAsync(PathOf("r.bin"), 3, bytes => read = bytes));
        // Seven bytes in threes make chunks of 3, 3 and 1. Two frames after the start the callback
        // must still be waiting; it comes in the third frame.
        StepFrames(2);
        Assert.Null(read);
        StepFrame();

        Assert.Equal("abcdefg"u8.ToArray(), read);
    }

    [Fact]
    public void AsyncReadOfAnEmptyFileCallsBackInItsFirstStep()
    {
        File.WriteAllBytes(PathOf("empty.bin"), Array.Empty<byte>());
        byte[]? read = null;

        // No frame is stepped before the check, so the callback has to run inside StartRoutine
        // itself.
        _host.StartRoutine(_utility.ReadBytesAsync(PathOf("empty.bin"), 3, bytes => read = bytes));

        Assert.Equal(Array.Empty<byte>(), read);
    }

    [Fact]
    public void FailedAsyncReadReachesTheRunner()
    {
        // The missing file does not throw out of StartRoutine or StepFrame: the runner logs the
        // exception and marks the handle done.
        var handle = _host.StartRoutine(_utility.ReadBytesAsync(PathOf("missing.bin"), 3, null));

        StepFrame();

        Assert.True(handle.IsDone);
        Assert.Contains(Logs.Errors, e => e.Text.Contains("FileNotFoundException", StringComparison.Ordinal));
    }

    [Fact]
    public void GetFilesListsTheFilesDirectlyInTheFolder()
    {
        Directory.CreateDirectory(PathOf("sub"));
        File.WriteAllText(PathOf("b.txt"), "b");
        File.WriteAllText(PathOf("a.txt"), "a");
        File.WriteAllText(Path.Combine(PathOf("sub"), "c.txt"), "c");

        // The comparison is ordered: b.txt was written first, yet a.txt must come first. The file
        // in sub must not appear.
        Assert.Equal(new[] { PathOf("a.txt"), PathOf("b.txt") }, _utility.GetFiles(DataFolder));
        Assert.Empty(_utility.GetFiles(DataFolder, "none"));
    }

    [Fact]
    public void CompletionEventsAreNotRaisedByAnyReadOrWrite()
    {
        var raised = new List<string>();
        _utility.doneReading.AddListener(_ => raised.Add("read"));
        _utility.doneWriting.AddListener(() => raised.Add("written"));

        _utility.Write(PathOf("a.bin"), "abc"u8.ToArray(), 2);
        _utility.WriteJson(PathOf("a.json"), new JsonRecord(), 2);
        _utility.Read(PathOf("a.bin"), 2);
        _host.StartRoutine(_utility.WriteBytesAsync(PathOf("b.bin"), "abc"u8.ToArray(), 2));
        _host.StartRoutine(_utility.WriteJsonAsync(PathOf("b.json"), new JsonRecord(), 8));
        _host.StartRoutine(_utility.ReadBytesAsync(PathOf("a.bin"), 2, null));
        StepFrames(10);

        // Shows that the routines really advanced; otherwise the empty list below would prove
        // nothing about the async forms.
        Assert.Equal("abc", File.ReadAllText(PathOf("b.bin")));
        Assert.Empty(raised);
    }

    private static long Length(FileInfo file)
    {
        // FileInfo caches the length it read first, so without Refresh later calls would repeat
        // the old value. A missing file counts as 0.
        file.Refresh();
        return file.Exists ? file.Length : 0;
    }

    /// <summary>
    /// The names and order of these fields are what the expected JSON strings spell out, so
    /// renaming or reordering them breaks those tests.
    /// </summary>
    public sealed class JsonRecord
    {
        public string name = string.Empty;
        public int coins;
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
