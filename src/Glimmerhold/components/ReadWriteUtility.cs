using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// Reads and writes whole files in chunks of a chosen size, at once or spread over frames as timed routines that a
/// component starts. Text is ASCII (other characters are written as "?"); JSON is the compact form.
/// </summary>
public class ReadWriteUtility
{
    private static readonly JsonSerializerOptions CompactJson = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Declared for designers to bind; no operation raises it.</summary>
    public CustomBindableEvent<byte[]> doneReading;

    /// <summary>Declared for designers to bind; no operation raises it.</summary>
    public CustomBindableEvent doneWriting;

    public ReadWriteUtility()
    {
        doneReading = new CustomBindableEvent<byte[]>();
        doneWriting = new CustomBindableEvent();
    }

    /// <summary>The path of every file directly inside the joined folder, in name order; none when the folder is missing.</summary>
    public List<string> GetFiles(params string[] pathParts)
    {
        var folder = ReadWriteManager.JoinPath(pathParts);
        if (!Directory.Exists(folder))
        {
            Log.Warning("Folder '{0}' does not exist.", folder);
            return new List<string>();
        }

        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return new List<string>(files);
    }

    /// <summary>Runs the chunked write to its end at once; false (and a log line) on any failure.</summary>
    public bool Write(string fileName, byte[] bytes, int chunkSize)
    {
        try
        {
            var writing = WriteBytesAsync(fileName, bytes, chunkSize);
            while (writing.MoveNext())
            {
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Failed to write file '{0}': {1}", fileName, exception.Message);
            return false;
        }
    }

    public bool WriteJson(string fileName, object? value, int chunkSize) => Write(fileName, ToAsciiJson(value), chunkSize);

    /// <summary>The whole file read chunk by chunk as ASCII text. Failures reach the caller.</summary>
    public string Read(string fileName, int chunkSize)
    {
        RequireChunkSize(chunkSize);
        using var stream = OpenUnbuffered(fileName, FileMode.Open, FileAccess.Read);
        var buffer = new byte[stream.Length];
        var position = 0;
        while (position < buffer.Length)
        {
            var read = stream.Read(buffer, position, Math.Min(chunkSize, buffer.Length - position));
            if (read == 0)
            {
                break;
            }

            position += read;
        }

        return Encoding.ASCII.GetString(buffer, 0, position);
    }

    /// <summary>The chunked write, one chunk per frame; the file is closed when the routine ends, fails or is stopped.</summary>
    public IEnumerator WriteBytesAsync(string fileName, byte[] bytes, int chunkSize)
    {
        RequireChunkSize(chunkSize);
        using var stream = OpenUnbuffered(fileName, FileMode.Create, FileAccess.Write);
        for (var position = 0; position < bytes.Length; position = Math.Min(position + chunkSize, bytes.Length))
        {
            stream.Write(bytes, position, Math.Min(chunkSize, bytes.Length - position));
            yield return null;
        }
    }

    public IEnumerator WriteJsonAsync(string fileName, object? value, int chunkSize)
    {
        yield return WriteBytesAsync(fileName, ToAsciiJson(value), chunkSize);
    }

    /// <summary>The chunked read, one chunk per frame, then the callback with the whole file.</summary>
    public IEnumerator ReadBytesAsync(string fileName, int chunkSize, Action<byte[]>? callback)
    {
        RequireChunkSize(chunkSize);
        byte[] buffer;
        using (var stream = OpenUnbuffered(fileName, FileMode.Open, FileAccess.Read))
        {
            buffer = new byte[stream.Length];
            for (var position = 0; position < buffer.Length; position = Math.Min(position + chunkSize, buffer.Length))
            {
                stream.ReadExactly(buffer, position, Math.Min(chunkSize, buffer.Length - position));
                yield return null;
            }
        }

        callback?.Invoke(buffer);
    }

    // Without the stream's own buffer every chunk is one transfer to or from the file, as the caller sized it.
    private static FileStream OpenUnbuffered(string fileName, FileMode mode, FileAccess access) =>
        new(fileName, mode, access, FileShare.Read, bufferSize: 0);

    private static byte[] ToAsciiJson(object? value) => Encoding.ASCII.GetBytes(JsonSerializer.Serialize(value, CompactJson));

    private static void RequireChunkSize(int chunkSize)
    {
        if (chunkSize < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(chunkSize), chunkSize, "A chunk holds at least one byte.");
        }
    }
}
