/*
 * Turns a WAV or OGG file into a tuple of samples, channel count, frequency and frame count. Read
 * loads the whole file and picks the parser by extension, so anything not ending in .ogg is
 * treated as WAV. ReadWav walks the chunks and hands the data chunk to Decode, while ReadOgg takes
 * the format from the first page and the length from the last. The parsers signal bad input with
 * null, which Read logs along with the path.
 */
using System.Buffers.Binary;
using System.Text;

namespace Glimmerhold.Engine;

/// <summary>
/// Reads the audio files of the content folder: PCM and float WAV files are decoded; for OGG Vorbis files
/// only the format and length are read, the device decodes them itself.
/// </summary>
internal static class AudioFileReader
{
    public static (float[]? Samples, int Channels, int Frequency, int Frames)? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException exception)
        {
            Log.Error("Audio file '{0}' could not be read: {1}", path, exception.Message);
            return null;
        }

        var result = path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(bytes) : ReadWav(bytes);
        if (result is null)
        {
            Log.Error("Audio file '{0}' is malformed and was skipped.", path);
        }

        return result;
    }

    private static (float[]? Samples, int Channels, int Frequency, int Frames)? ReadWav(byte[] bytes)
    {
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            return null;
        }

        int format = 0, channels = 0, frequency = 0, bits = 0;
        var offset = 12;
        // A chunk needs 8 bytes of header, its id and its size; running out of chunks before
        // finding "data" gives null.
        while (offset + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                return null;
            }

            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // The format fields must already be filled in: if "data" comes before "fmt " they
                // are still zero and Decode returns null.
                return Decode(bytes.AsSpan(body, size), format, channels, frequency, bits);
            }

            // Chunks are padded to an even length, and the padding byte is not counted in size: a
            // 5-byte body at 44 puts the next chunk at 50.
            offset = body + size + (size & 1);
        }

        return null;
    }

    private static (float[]? Samples, int Channels, int Frequency, int Frames)? Decode(ReadOnlySpan<byte> data, int format, int channels, int frequency, int bits)
    {
        const int Pcm = 1;
        const int Float = 3;
        var valid = channels > 0 && frequency > 0 && ((format == Pcm && bits is 8 or 16 or 24 or 32) || (format == Float && bits == 32));
        if (!valid)
        {
            return null;
        }

        var bytesPerSample = bits / 8;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo hold 5 samples, of which 4 are
        // kept as 2 frames.
        var count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var at = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128; the other integer widths are signed.
            // The 24-bit bytes go into the top of an int so that their sign bit lands in the int's
            // sign bit, hence the 32-bit divisor: 00 00 80 gives -1.
            samples[i] = (format, bits) switch
            {
                (Float, _) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (_, 8) => (at[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (_, 24) => ((at[2] << 24) | (at[1] << 16) | (at[0] << 8)) / 2147483648f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
            };
        }

        return (samples, channels, frequency, count / channels);
    }

    private static (float[]? Samples, int Channels, int Frequency, int Frames)? ReadOgg(byte[] bytes)
    {
        // First page: the identification header ("\x01vorbis", version, channels, rate).
        const int HeaderStart = 27;
        if (bytes.Length < HeaderStart + 1 || Encoding.ASCII.GetString(bytes, 0, 4) != "OggS")
        {
            return null;
        }

        // Byte 26 counts the entries of the segment table that lies between the page header and
        // the packet; with one entry the packet starts at 28.
        var packet = HeaderStart + bytes[26];
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || Encoding.ASCII.GetString(bytes, packet + 1, 6) != "vorbis")
        {
            return null;
        }

        var channels = bytes[packet + 11];
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(packet + 12));
        var lastPage = LastPageStart(bytes);
        if (channels == 0 || frequency <= 0 || lastPage < 0)
        {
            return null;
        }

        // A Vorbis page's granule position counts sample frames up to that page, so the last one
        // gives the length; a negative value is clamped to 0.
        var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(lastPage + 6));
        var frames = (int)Math.Clamp(granule, 0, int.MaxValue);
        return (null, channels, frequency, frames);
    }

    private static int LastPageStart(byte[] bytes)
    {
        // Starting 14 bytes from the end leaves room for the 8-byte granule at offset 6, and going
        // backwards meets the last page first.
        for (var i = bytes.Length - 14; i >= 0; i--)
        {
            if (bytes[i] == (byte)'O' && bytes[i + 1] == (byte)'g' && bytes[i + 2] == (byte)'g' && bytes[i + 3] == (byte)'S')
            {
                return i;
            }
        }

        return -1;
    }
}
