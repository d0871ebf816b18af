/*
 * Checks that wav and ogg files load as AudioClip through Resources with the right format and
 * length. No sound files are stored with the tests: Wav and Ogg build the smallest files needed in
 * memory, and the tests write them to a sounds folder below the content root. The root is static,
 * so it is set in the constructor and set back in Dispose.
 */
using System.Text;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Audio;

public sealed class AudioClipFileTests : EngineTestContext
{
    private readonly string _content;

    public AudioClipFileTests()
    {
        _content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(_content, "sounds"));
        Resources.RootFolder = _content;
    }

    public override void Dispose()
    {
        // Points the root at the content folder beside the test binaries, so later tests do not
        // search this test's folder.
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        base.Dispose();
    }

    /// <summary>
    /// The length is frames divided by frequency: 4000 / 8000 = 0.5. The last row gives 1103 /
    /// 11025 = 0.10005, which is why the comparison stops at three decimals.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 8000, 4000, 0.5f)]
    [InlineData(2, 16, 22050, 22050, 1f)]
    [InlineData(1, 8, 11025, 1103, 0.1f)]
    public void WavFileLoadsAsAClipWithItsLength(int channels, int bits, int frequency, int frames, float seconds)
    {
        File.WriteAllBytes(Path.Combine(_content, "sounds", "beep.wav"), Wav(channels, bits, frequency, frames));

        var clip = Resources.Load<AudioClip>("sounds/beep")!;

        Assert.Equal("beep", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frames, clip.SampleFrames);
        Assert.Equal(seconds, clip.Length, 3);
        // Samples holds one value per channel for each frame, so the stereo row has 22050 * 2 =
        // 44100 of them.
        Assert.Equal(frames * channels, clip.Samples!.Length);
        Assert.Same(clip, Resources.Load<AudioClip>("sounds/beep"));
    }

    [Fact]
    public void OggFileGivesItsFormatAndLength()
    {
        File.WriteAllBytes(Path.Combine(_content, "sounds", "theme.ogg"), Ogg(channels: 2, frequency: 44100, lastGranule: 88200));

        var clip = Resources.Load<AudioClip>("sounds/theme")!;

        Assert.Equal(2, clip.Channels);
        // The length follows from the granule position of the last page: 88200 / 44100 = 2
        // seconds. The samples are not decoded at load, hence the null below.
        Assert.Equal(2f, clip.Length, 3);
        Assert.Null(clip.Samples);
    }

    [Fact]
    public void MalformedAudioFileIsLoggedAndGivesNothing()
    {
        // The RIFF and WAVE marks are in place, but no format or data chunk follows, so the file
        // passes a glance at its header and fails when parsed.
        File.WriteAllBytes(Path.Combine(_content, "sounds", "broken.wav"), Encoding.ASCII.GetBytes("RIFF....WAVEjunk"));

        Assert.Null(Resources.Load<AudioClip>("sounds/broken"));
        Assert.Contains(Logs.Errors, l => l.Text.Contains("is malformed and was skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadAllFindsTheClipsOfAFolder()
    {
        File.WriteAllBytes(Path.Combine(_content, "sounds", "a.wav"), Wav(1, 16, 8000, 80));
        File.WriteAllBytes(Path.Combine(_content, "sounds", "b.wav"), Wav(1, 16, 8000, 160));

        var clips = Resources.LoadAll<AudioClip>("sounds");

        Assert.Equal(["a", "b"], clips.Select(c => c.Name).ToArray());
    }

    /// <summary>
    /// Writes a PCM wav file with the usual 44-byte header and zeroed sample data. The order and
    /// width of the writes are the file format itself, so the short casts matter.
    /// </summary>
    private static byte[] Wav(int channels, int bits, int frequency, int frames)
    {
        var bytesPerSample = bits / 8;
        var data = frames * channels * bytesPerSample;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own 8 bytes of tag and size, so it is 44 - 8 = 36 plus the
        // data. For 4000 mono 16-bit frames that is 36 + 8000 = 8036.
        writer.Write(36 + data);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(frequency);
        // Bytes per second, followed by bytes per frame: 16000 and 2 for 8000 Hz mono at 16 bits.
        writer.Write(frequency * channels * bytesPerSample);
        writer.Write((short)(channels * bytesPerSample));
        writer.Write((short)bits);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data);
        writer.Write(new byte[data]);
        return stream.ToArray();
    }

    /// <summary>
    /// Builds two pages: the Vorbis identification header, which carries channels and frequency,
    /// and a last page whose granule position sets the length. The second packet is only filler, so
    /// the result has a length but no playable sound.
    /// </summary>
    private static byte[] Ogg(int channels, int frequency, long lastGranule)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        Page(writer, 0, [1, .. "vorbis"u8, 0, 0, 0, 0, (byte)channels, .. BitConverter.GetBytes(frequency), .. new byte[14]]);
        Page(writer, lastGranule, new byte[20]);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes one Ogg page holding one packet. The packet length goes into a single segment byte,
    /// so packets must stay below 255 bytes; those used here have 30 and 20.
    /// </summary>
    private static void Page(BinaryWriter writer, long granule, byte[] packet)
    {
        writer.Write("OggS"u8);
        writer.Write((byte)0);
        writer.Write((byte)0);
        writer.Write(granule);
        writer.Write(0);
        writer.Write(0);
        writer.Write(0);
        writer.Write((byte)1);
        writer.Write((byte)packet.Length);
        writer.Write(packet);
    }
}
