/*
 * Checks the save stream against BinaryFormatter in both directions. A mistake shared by our
 * writer and reader would survive a plain round trip, but not a reading or writing by the
 * platform.
 */
using Glimmerhold.Components;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Saving;

public sealed class PlatformSerialiserTests : EngineTestContext
{
    [Fact]
    public void PlatformSerialiserReadsOurStreamBackToTheSameRecord()
    {
        var record = SaveFixtures.Full();

        var read = Assert.IsType<EveryKindRecord>(PlatformSerialiser.Deserialize(ReadWriteManager.ObjectToByteArray(record)!));

        SaveRecordAssert.Equivalent(record, read);
    }

    [Fact]
    public void WeReadTheStreamThePlatformSerialiserWrote()
    {
        var record = SaveFixtures.Full();

        var read = ReadWriteManager.FromByteArray<EveryKindRecord>(PlatformSerialiser.Serialize(record))!;

        SaveRecordAssert.Equivalent(record, read);
    }
}
