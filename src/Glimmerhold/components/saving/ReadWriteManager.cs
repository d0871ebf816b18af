using System.Globalization;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using System.Text.Json;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// The only way save files are written and read. An encrypted save file is one AES-128-CBC/PKCS#7 ciphertext of the
/// record's MS-NRBF serialisation, with no header. Reading never fails towards the caller: a missing file gives a new
/// record, an unreadable one is first copied aside (once per distinct content, and only ever as a complete copy) so a
/// later save cannot destroy the player's only copy.
/// </summary>
public static class ReadWriteManager
{
    private const string UnreadableSuffix = ".unreadable";
    private const string TemporarySuffix = ".tmp";

    // The copy is written under a name without the unreadable mark, so a copy cut short is never taken for a kept one.
    private const string KeepingSuffix = ".keeping.tmp";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, IncludeFields = true };

    /// <summary>
    /// Writes the record encrypted, replacing the file only once the new one is complete, so a failed write leaves the
    /// previous save as it was. Failures are logged; the result says whether the file was written.
    /// </summary>
    public static bool WriteEncrypt<T>(T record, params string[] pathParts)
    {
        var path = JoinPath(pathParts);
        try
        {
            var (key, iv) = SaveFileCipher.Current();
            if (record is null)
            {
                throw new InvalidOperationException("There is no record to write.");
            }

            SaveRecordTypes.Register(record.GetType());
            using var save = EncryptedSave.Of(record, key, iv);
            ReplaceFile(path, save.Bytes);
            return true;
        }
        catch (Exception exception) when (IsFileOrFormatFailure(exception))
        {
            Log.Error("Failed to write file '{0}'!", path);
            Log.Info(exception.Message);
            return false;
        }
    }

    /// <summary>
    /// Goes through a save of the record short of the file (its stream and its encryption) and throws the result away,
    /// so the first real save of a session finds the writer's plans for these record types made and its code compiled.
    /// Touches no file and logs nothing: a failure here is the real save's to report.
    /// </summary>
    public static void RehearseWrite(object record)
    {
        try
        {
            var (key, iv) = SaveFileCipher.Current();
            SaveRecordTypes.Register(record.GetType());
            using var save = EncryptedSave.Of(record, key, iv);
        }
        catch (Exception exception) when (IsFileOrFormatFailure(exception))
        {
            // The real save meets the same failure and logs it where the player's progress is at stake.
        }
    }

    /// <summary>Reads an encrypted file; a new record when the file is missing or cannot be read.</summary>
    public static T ReadDecrypt<T>(params string[] pathParts)
        where T : new() => ReadDecrypt<T>(JoinPath(pathParts), out _);

    /// <summary>As <see cref="ReadDecrypt{T}(string[])"/>; <paramref name="unreadable"/> tells a file that was there but could not be read.</summary>
    public static T ReadDecrypt<T>(string path, out bool unreadable)
        where T : new()
    {
        Log.Info("Decrypting file...");
        unreadable = false;
        if (!File.Exists(path))
        {
            return new T();
        }

        try
        {
            var (key, iv) = SaveFileCipher.Current();
            using var aes = Aes.Create();
            aes.Key = key;
            var plain = aes.DecryptCbc(File.ReadAllBytes(path), iv, PaddingMode.PKCS7);
            return FromByteArray<T>(plain) ?? throw new SaveFormatException("The file holds no record.");
        }
        catch (Exception exception) when (IsFileOrFormatFailure(exception))
        {
            Log.Error("Failed to read file '{0}'.", path);
            KeepUnreadableCopy(path, exception);
            unreadable = true;
            return new T();
        }
    }

    /// <summary>The MS-NRBF serialisation of the object; null for no object. Fails for types that are not known save records.</summary>
    public static byte[]? ObjectToByteArray(object? value)
    {
        if (value is null)
        {
            return null;
        }

        SaveRecordTypes.Register(value.GetType());
        return NrbfRecordWriter.Serialize(value);
    }

    /// <summary>The record the bytes hold, which must be a T; default for no bytes. Fails when the bytes are not a valid stream of a T.</summary>
    public static T? FromByteArray<T>(byte[]? bytes)
    {
        if (bytes is null)
        {
            return default;
        }

        SaveRecordTypes.Register(typeof(T));
        return (T)NrbfRecordReader.Deserialize(bytes, typeof(T));
    }

    /// <summary>Writes the record as indented JSON text. Failures reach the caller.</summary>
    public static void WriteJson<T>(T record, params string[] pathParts)
    {
        var text = JsonSerializer.Serialize(record, JsonOptions);
        using var writer = new StreamWriter(JoinPath(pathParts));
        writer.Write(text);
    }

    /// <summary>Reads a JSON file into a T: a new record when it is missing or malformed, nothing for an empty file.</summary>
    public static T? ReadJson<T>(params string[] pathParts)
        where T : new()
    {
        var path = JoinPath(pathParts);
        if (!File.Exists(path))
        {
            Log.Info("File not found.");
            return new T();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error loading file '{0}'", path);
            text = string.Empty;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return default;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("Error deserializing file to '{0}'", typeof(T));
            Log.Info("Creating new Save Data");
            return new T();
        }
    }

    /// <summary>Joins path parts with the directory separator; a rooted part discards the parts before it.</summary>
    public static string JoinPath(params string[] pathParts) => Path.Combine(pathParts);

    private static void ReplaceFile(string path, ReadOnlySpan<byte> bytes) => WriteWholeThenMove(path + TemporarySuffix, path, bytes, overwrite: true);

    /// <summary>Writes the bytes under a temporary name and gives them their name only once they are all on disk.</summary>
    private static void WriteWholeThenMove(string temporary, string destination, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        try
        {
            // Unbuffered: the bytes are whole already, and go to the file in one write.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }

            File.Move(temporary, destination, overwrite);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>
    /// Sets the unreadable file aside before a later save replaces it: once per distinct content, since the same damaged
    /// file is read at every start (and more than once in one).
    /// </summary>
    private static void KeepUnreadableCopy(string path, Exception reason)
    {
        try
        {
            var content = File.ReadAllBytes(path);
            var kept = FindKeptCopy(path, content);
            if (kept is not null)
            {
                Log.Warning("The unreadable file is already kept as '{0}' ({1}).", kept, reason.Message);
                return;
            }

            var copy = NewCopyName(path);
            WriteWholeThenMove(path + KeepingSuffix, copy, content, overwrite: false);
            Log.Warning("Kept the unreadable file as '{0}' ({1}).", copy, reason.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not keep a copy of the unreadable file '{0}': {1}", path, exception.Message);
        }
    }

    private static string? FindKeptCopy(string path, byte[] content)
    {
        var folder = Path.GetDirectoryName(path);
        var copies = Directory.GetFiles(string.IsNullOrEmpty(folder) ? "." : folder, Path.GetFileName(path) + UnreadableSuffix + "-*");
        Array.Sort(copies, StringComparer.Ordinal);
        foreach (var copy in copies)
        {
            if (new FileInfo(copy).Length == content.Length && File.ReadAllBytes(copy).AsSpan().SequenceEqual(content))
            {
                return copy;
            }
        }

        return null;
    }

    private static string NewCopyName(string path)
    {
        var stamp = LocalClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copy = path + UnreadableSuffix + "-" + stamp;
        for (var attempt = 2; File.Exists(copy); attempt++)
        {
            copy = path + UnreadableSuffix + "-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        return copy;
    }

    private static bool IsFileOrFormatFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or CryptographicException or SerializationException or SaveFormatException
            or NotSupportedException or InvalidOperationException or ArgumentException or OverflowException or FormatException
            or InvalidCastException or KeyNotFoundException;
}
