using Glimmerhold.Components;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Saving;

/// <summary>The writer's bytes for known records, held against the bytes files already saved by the game hold.</summary>
public sealed class SavedBytesTests : EngineTestContext
{
    [Theory]
    [InlineData("every-kind")]
    [InlineData("played-player")]
    [InlineData("level-progress")]
    public void RecordIsWrittenByteForByteAsBefore(string fixture)
    {
        var written = ReadWriteManager.ObjectToByteArray(SavedBytesFixtures.Build(fixture))!;

        Assert.Equal(Fixture(fixture), written);
    }

    [Theory]
    [InlineData("every-kind")]
    [InlineData("played-player")]
    [InlineData("level-progress")]
    public void SavingTwiceWritesTheSameBytes(string fixture)
    {
        var record = SavedBytesFixtures.Build(fixture);

        var first = ReadWriteManager.ObjectToByteArray(record)!;

        Assert.Equal(first, ReadWriteManager.ObjectToByteArray(record));
    }

    [Fact]
    public void AWriteThatFailsHalfwayLeavesNothingBehindForTheNext()
    {
        // The writer's tables and buffer serve every save; a save refused midway must not leak into the next one.
        var refused = SaveFixtures.Full();
        refused.boxed = new StrangerRecord();
        Assert.Throws<NotSupportedException>(() => ReadWriteManager.ObjectToByteArray(refused));

        var written = ReadWriteManager.ObjectToByteArray(SavedBytesFixtures.Build("every-kind"))!;

        Assert.Equal(Fixture("every-kind"), written);
    }

    private static byte[] Fixture(string name)
    {
        using var stream = typeof(SavedBytesTests).Assembly.GetManifestResourceStream("SavedBytes." + name + ".nrbf")
            ?? throw new InvalidOperationException($"No saved bytes fixture '{name}'.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
