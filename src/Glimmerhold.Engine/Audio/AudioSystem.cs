namespace Glimmerhold.Engine;

/// <summary>
/// The runtime's sound: keeps every playing or paused voice, advances their positions each frame in real
/// (unscaled) time, loops or ends them, and mirrors every change to the device.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioVoice> _voices = new();
    private float _listenerVolume = 1f;
    private int _reservedVoices;

    public AudioSystem(IAudioDevice device)
    {
        Device = device;
    }

    /// <summary>Audio advances after the game's frame work.</summary>
    public int Order => 100;

    public IAudioDevice Device { get; private set; }

    /// <summary>Voices that are playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Volume of everything heard, in [0, 1].</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            for (var i = 0; i < _voices.Count; i++)
            {
                Device.SetVolume(_voices[i], _voices[i].Volume);
            }
        }
    }

    /// <summary>The runtime's audio system, added with the silent device when there is none yet.</summary>
    public static AudioSystem For(Runtime runtime) => runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem(new NullAudioDevice()));

    /// <summary>Moves the sound to another device (the host's, once it has opened); playing voices start over there.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        for (var i = 0; i < _voices.Count; i++)
        {
            Device.Stop(_voices[i]);
        }

        Device = device;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            device.Start(voice);
            if (voice.State == AudioVoiceState.Paused)
            {
                device.Pause(voice);
            }
        }
    }

    void IEngineSystem.Frame(float deltaTime)
    {
        var elapsed = EngineTime.UnscaledDeltaTime;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.State != AudioVoiceState.Playing)
            {
                continue;
            }

            var length = voice.Clip!.Length;
            voice.Time += elapsed * MathF.Max(voice.Pitch, 0f);
            if (voice.Time < length)
            {
                continue;
            }

            if (voice.Loop && length > 0f)
            {
                voice.Time %= length;
                Device.Start(voice);
                continue;
            }

            RemoveAt(i);
            Device.Stop(voice);
        }

        Device.Update();
    }

    /// <summary>Keeps room for <paramref name="voices"/> more voices playing at once (a source's one-shots made ahead).</summary>
    internal void ReserveVoices(int voices)
    {
        _reservedVoices += voices;
        _voices.EnsureCapacity(_reservedVoices);
    }

    internal void Start(AudioVoice voice, AudioClip clip, float volumeScale)
    {
        Stop(voice);
        if (!clip.LoadAudioData())
        {
            return;
        }

        voice.Clip = clip;
        voice.VolumeScale = volumeScale;
        voice.Time = 0f;
        voice.State = AudioVoiceState.Playing;
        clip.ActiveVoices++;
        _voices.Add(voice);
        Device.Start(voice);
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.State == AudioVoiceState.Stopped)
        {
            return;
        }

        RemoveAt(_voices.IndexOf(voice));
        Device.Stop(voice);
    }

    internal void Pause(AudioVoice voice)
    {
        if (voice.State == AudioVoiceState.Playing)
        {
            voice.State = AudioVoiceState.Paused;
            Device.Pause(voice);
        }
    }

    internal void Resume(AudioVoice voice)
    {
        if (voice.State == AudioVoiceState.Paused)
        {
            voice.State = AudioVoiceState.Playing;
            Device.Resume(voice);
        }
    }

    internal void Refresh(AudioVoice voice)
    {
        if (voice.State != AudioVoiceState.Stopped)
        {
            Device.SetVolume(voice, voice.Volume);
            Device.SetPitch(voice, voice.Pitch);
        }
    }

    private void RemoveAt(int index)
    {
        var voice = _voices[index];
        voice.State = AudioVoiceState.Stopped;
        voice.Time = 0f;
        voice.Clip!.ActiveVoices--;
        _voices[index] = _voices[^1];
        _voices.RemoveAt(_voices.Count - 1);
    }
}
