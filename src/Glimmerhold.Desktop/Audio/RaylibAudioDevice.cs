/*
 * Gives the engine's voices sound through Raylib with two levels of native objects: one loaded
 * sound per clip, and one alias per voice that shares that sound's samples. Start finds or makes
 * the alias and ties it to the voice through DeviceData, where Stop, Pause, Resume and the setters
 * look it up, doing nothing for a voice that has none. Aliases have to be unloaded before the
 * sound whose samples they share, an order that ReleaseClip and Dispose both keep.
 */
using Glimmerhold.Engine;
using Raylib_cs;
using RaylibSound = Raylib_cs.Sound;

namespace Glimmerhold.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the machine's audio device. Each clip is loaded once; each voice plays an
/// alias of it, so one-shots on one source overlap. Opened only when the device reports ready.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal contents are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, RaylibSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<VoiceSound> _aliases = new();

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the audio device; null (and a log line) when there is none, so the host keeps the silent device.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device is available; the game runs silent.");
            return null;
        }

        return new RaylibAudioDevice();
    }

    public void Start(AudioVoice voice)
    {
        // A clip that can't be loaded leaves the voice silent instead of throwing; Load has
        // already logged it.
        if (AliasFor(voice) is not { } alias)
        {
            return;
        }

        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.DeviceData is VoiceSound sound)
        {
            Raylib.StopSound(sound.Alias);
        }
    }

    public void Pause(AudioVoice voice)
    {
        if (voice.DeviceData is VoiceSound sound)
        {
            Raylib.PauseSound(sound.Alias);
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (voice.DeviceData is VoiceSound sound)
        {
            Raylib.ResumeSound(sound.Alias);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voice.DeviceData is VoiceSound sound)
        {
            Raylib.SetSoundVolume(sound.Alias, volume);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (voice.DeviceData is VoiceSound sound)
        {
            // Raised to at least 0.01, so a pitch of 0 or -1 still plays forwards, very slowly.
            Raylib.SetSoundPitch(sound.Alias, MathF.Max(pitch, 0.01f));
        }
    }

    public void ReleaseClip(AudioClip clip)
    {
        // Runs backwards because DropAlias removes the entry at i, which shifts the later ones
        // down.
        for (var i = _aliases.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_aliases[i].Clip, clip))
            {
                DropAlias(i);
            }
        }

        if (_clips.Remove(clip, out var loaded))
        {
            Raylib.UnloadSound(loaded);
        }
    }

    public void Update()
    {
    }

    public void Dispose()
    {
        for (var i = _aliases.Count - 1; i >= 0; i--)
        {
            DropAlias(i);
        }

        foreach (var loaded in _clips.Values)
        {
            Raylib.UnloadSound(loaded);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private RaylibSound? AliasFor(AudioVoice voice)
    {
        var clip = voice.Clip!;
        if (voice.DeviceData is VoiceSound current)
        {
            // A voice restarted with the same clip reuses its alias; a changed clip needs a new
            // one, since an alias is bound to one sound.
            if (ReferenceEquals(current.Clip, clip))
            {
                return current.Alias;
            }

            // Dropping also clears DeviceData, so if the new clip fails to load the voice isn't
            // left holding the old sound.
            DropAlias(_aliases.IndexOf(current));
        }

        if (Load(clip) is not { } loaded)
        {
            return null;
        }

        var made = new VoiceSound(voice, clip, Raylib.LoadSoundAlias(loaded));
        voice.DeviceData = made;
        _aliases.Add(made);
        return made.Alias;
    }

    private RaylibSound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded))
        {
            return loaded;
        }

        loaded = clip.FilePath is { } path ? Raylib.LoadSound(path) : FromSamples(clip);
        if (!Raylib.IsSoundValid(loaded))
        {
            Log.Error("The audio device could not load the clip '{0}'.", clip.Name);
            return null;
        }

        // Only valid sounds are kept, so a clip that failed is tried, and logged, again at the
        // next Start.
        _clips[clip] = loaded;
        return loaded;
    }

    private static RaylibSound FromSamples(AudioClip clip)
    {
        var samples = clip.Samples ?? [];
        fixed (float* data = samples)
        {
            // SampleCount takes frames, not single values: one second of stereo at 44100 Hz is
            // 44100, though the array holds 88200 floats of 32 bits each.
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // Raylib copies the samples into its own buffer here, so the array needs to stay
            // pinned only until this call returns.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void DropAlias(int index)
    {
        // IndexOf gives -1 for an alias no longer in the list.
        if (index < 0)
        {
            return;
        }

        var alias = _aliases[index];
        Raylib.StopSound(alias.Alias);
        Raylib.UnloadSoundAlias(alias.Alias);
        alias.Voice.DeviceData = null;
        _aliases.RemoveAt(index);
    }

    private sealed record VoiceSound(AudioVoice Voice, AudioClip Clip, RaylibSound Alias);
}
