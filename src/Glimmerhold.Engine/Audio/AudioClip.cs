namespace Glimmerhold.Engine;

/// <summary>
/// A sound: loaded from a WAV or OGG file under the content folder, or made from samples in code. Its
/// audio data can be unloaded while no voice plays it; playing it loads the data again.
/// </summary>
public sealed class AudioClip : DataAsset
{
    private readonly float[]? _madeInCode;
    private float[]? _samples;

    private AudioClip(string name, string? filePath, float[]? samples, int channels, int frequency, int sampleFrames)
    {
        Name = name;
        FilePath = filePath;
        _madeInCode = filePath is null ? samples : null;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = sampleFrames;
        IsDataLoaded = true;
    }

    /// <summary>Needed by the asset loader, which only makes clips through <see cref="LoadFile"/>.</summary>
    public AudioClip()
    {
    }

    /// <summary>The file the clip comes from; null for a clip made in code.</summary>
    public string? FilePath { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleFrames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frequency > 0 ? (float)SampleFrames / Frequency : 0f;

    public bool IsDataLoaded { get; private set; }

    /// <summary>How many voices are playing or paused on this clip.</summary>
    public int ActiveVoices { get; internal set; }

    /// <summary>Interleaved samples in [-1, 1] while the data is loaded; null for compressed files, which the device decodes itself.</summary>
    public float[]? Samples => IsDataLoaded ? _samples : null;

    /// <summary>Makes a clip from interleaved samples in [-1, 1].</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || frequency < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel and a positive frequency.");
        }

        return new AudioClip(name, null, samples, channels, frequency, samples.Length / channels);
    }

    /// <summary>Loads a WAV or OGG file; a file that cannot be read gives null and an error line.</summary>
    public static AudioClip? LoadFile(string path, string name)
    {
        var decoded = AudioFileReader.Read(path);
        if (decoded is null)
        {
            return null;
        }

        var (samples, channels, frequency, frames) = decoded.Value;
        return new AudioClip(name, path, samples, channels, frequency, frames);
    }

    /// <summary>Loads the audio data again after <see cref="UnloadAudioData"/>; true when it is loaded.</summary>
    public bool LoadAudioData()
    {
        if (IsDataLoaded)
        {
            return true;
        }

        if (FilePath is null)
        {
            _samples = _madeInCode;
        }
        else
        {
            var decoded = AudioFileReader.Read(FilePath);
            if (decoded is null)
            {
                return false;
            }

            _samples = decoded.Value.Samples;
        }

        IsDataLoaded = true;
        return true;
    }

    /// <summary>Frees the audio data, here and on the device; refused (false) while a voice plays the clip.</summary>
    public bool UnloadAudioData()
    {
        if (ActiveVoices > 0)
        {
            return false;
        }

        if (!IsDataLoaded)
        {
            return true;
        }

        IsDataLoaded = false;
        _samples = null;
        if (Runtime.HasCurrent)
        {
            Runtime.Current.GetSystem<AudioSystem>()?.Device.ReleaseClip(this);
        }

        return true;
    }
}
