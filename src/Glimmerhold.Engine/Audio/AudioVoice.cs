namespace Glimmerhold.Engine;

/// <summary>
/// One sound playing on a source: the source's own clip, or one of its overlapping one-shots. The engine
/// keeps its position; the device mirrors what it is told.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, bool isOneShot)
    {
        Source = source;
        IsOneShot = isOneShot;
    }

    public AudioSource Source { get; }

    public bool IsOneShot { get; }

    public AudioClip? Clip { get; internal set; }

    /// <summary>Multiplies the source's volume; a one-shot's volume scale.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public AudioVoiceState State { get; internal set; }

    /// <summary>Loops the clip; never for one-shots.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>The volume the device should play at: source volume, mute, volume scale and listener volume.</summary>
    public float Volume => Source.Mute ? 0f : Source.Volume * VolumeScale * Source.Audio.ListenerVolume;

    public float Pitch => Source.Pitch;

    /// <summary>The device's own data for this voice.</summary>
    public object? DeviceData { get; set; }
}
