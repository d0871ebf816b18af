using System.Runtime.Serialization.Formatters.Binary;

namespace Glimmerhold.Tests.Components.Saving;

/// <summary>
/// The platform's own binary serialiser, as an outside judge of our MS-NRBF bytes. Tests only: the game never
/// deserialises with it.
/// </summary>
public static class PlatformSerialiser
{
#pragma warning disable SYSLIB0011
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
}
