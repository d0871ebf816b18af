/*
 * Checks the chunked file routines and the string grouping helpers of CameraUtils. The file
 * routines are coroutines: a Host component starts them, the first step runs inside StartRoutine,
 * and each StepFrame advances them once more. Files go to the DataFolder of the test context, and
 * log lines are read back through Logs.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class CameraUtilsFileTests : EngineTestContext
{
    [Fact]
    public void WriteBytesWritesOneChunkPerFrame()
    {
        var path = Path.Combine(DataFolder, "chunks.bin");
        var data = Enumerable.Range(1, 10).Select(i => (byte)i).ToArray();
        var host = new SceneObject("host").AddComponent<Host>();

        // 4 bytes at the start, 4 and 2 in the next two frames, closed in the fourth.
        var handle = host.StartRoutine(CameraUtils.WriteBytes(path, data, 4));
        StepFrame();
        StepFrame();
        // All ten bytes have been handed over by now, but the routine needs one more step to close
        // the file, so it must not count as done yet.
        Assert.False(handle.IsDone);
        StepFrame();

        Assert.True(handle.IsDone);
        Assert.Equal(data, File.ReadAllBytes(path));
        Assert.Equal(new[] { "Writing bytes", "Finished writing bytes" }, Logs.Texts);
    }

    [Fact]
    public void ReadBytesHandsTheWholeFileToTheCallback()
    {
        var path = Path.Combine(DataFolder, "read.bin");
        // Nine bytes in chunks of 4 make reads of 4, 4 and 1, so the last chunk is a partial one
        // and the callback must still get exactly nine bytes.
        var data = Enumerable.Range(0, 9).Select(i => (byte)(i * 3)).ToArray();
        CameraUtils.WriteBytesSync(path, data, 2);
        byte[]? read = null;
        var host = new SceneObject("host").AddComponent<Host>();

        host.StartRoutine(CameraUtils.ReadBytes(path, 4, bytes => read = bytes));
        StepFrames(3);

        Assert.Equal(data, read);
        Assert.Contains("Finished reading bytes", Logs.Texts);
    }

    [Fact]
    public void AnEmptyFileIsReadInTheFirstStep()
    {
        var path = Path.Combine(DataFolder, "empty.bin");
        File.WriteAllBytes(path, Array.Empty<byte>());
        byte[]? read = null;

        // No frame is stepped here: with nothing to read, the routine finishes within
        // StartRoutine. The callback still runs and gets an empty array, not null.
        var handle = new SceneObject("host").AddComponent<Host>().StartRoutine(CameraUtils.ReadBytes(path, 4, bytes => read = bytes));

        Assert.True(handle.IsDone);
        Assert.Empty(read!);
    }

    /// <summary>
    /// A chunk size of 0 could not advance through the data, so it is rejected with an exception.
    /// </summary>
    [Fact]
    public void ChunksBelowOneByteAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraUtils.WriteBytesSync(Path.Combine(DataFolder, "x"), new byte[3], 0));
    }

    /// <summary>
    /// Six digits get a single point, with none in front of the first group; fewer than four digits
    /// and empty text come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1.234.567")]
    [InlineData("123456", "123.456")]
    [InlineData("12", "12")]
    [InlineData("", "")]
    public void InsertDecimalPointGroupsByThreeFromTheRight(string value, string expected)
    {
        Assert.Equal(expected, CameraUtils.InsertDecimalPoint(value));
    }

    [Fact]
    public void InsertRepeatedCountsFromTheStartUnlessReversed()
    {
        // Groups are counted from the left, so the odd character ends up alone at the end: ab, cd,
        // e.
        Assert.Equal("ab-cd-e", CameraUtils.InsertRepeated("abcde", "-", 2, true, true, false));
        // With the first two flags off, the separator is also put before the first group and after
        // the last full one.
        Assert.Equal("-ab-cd-", CameraUtils.InsertRepeated("abcd", "-", 2, false, false, false));
    }

    /// <summary>
    /// Adds nothing of its own; StartRoutine needs a component to be called on.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }
}
