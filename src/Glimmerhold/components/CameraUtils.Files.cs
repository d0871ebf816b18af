using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

public static partial class CameraUtils
{
    /// <summary>Writes <paramref name="data"/> one chunk per frame; an existing file is replaced.</summary>
    public static IEnumerator WriteBytes(string filename, byte[] data, int chunkSize)
    {
        RequirePositiveChunk(chunkSize);
        Log.Info("Writing bytes");
        using var stream = new FileStream(filename, FileMode.Create, FileAccess.Write);
        var position = 0;
        while (position < data.Length)
        {
            var count = Math.Min(chunkSize, data.Length - position);
            stream.Write(data, position, count);
            position = Math.Min(position + chunkSize, data.Length);
            yield return null;
        }

        stream.Close();
        Log.Info("Finished writing bytes");
    }

    /// <summary>Writes <paramref name="data"/> at once by running the chunked write to its end.</summary>
    public static void WriteBytesSync(string filename, byte[] data, int chunkSize)
    {
        var writing = WriteBytes(filename, data, chunkSize);
        while (writing.MoveNext())
        {
        }
    }

    /// <summary>Reads the whole file one chunk per frame and hands the bytes to <paramref name="callback"/>.</summary>
    public static IEnumerator ReadBytes(string filename, int chunkSize, Action<byte[]>? callback)
    {
        RequirePositiveChunk(chunkSize);
        Log.Info("Reading bytes");
        using var stream = new FileStream(filename, FileMode.Open, FileAccess.Read);
        var buffer = new byte[stream.Length];
        var position = 0;
        while (position < buffer.Length)
        {
            var count = Math.Min(chunkSize, buffer.Length - position);
            stream.ReadExactly(buffer, position, count);
            position = Math.Min(position + chunkSize, buffer.Length);
            yield return null;
        }

        stream.Close();
        Log.Info("Finished reading bytes");
        callback?.Invoke(buffer);
    }

    /// <summary>A chunk below one byte would never finish the file.</summary>
    private static void RequirePositiveChunk(int chunkSize) =>
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkSize, 1);
}
