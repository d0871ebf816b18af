using Glimmerhold.Engine;

namespace Glimmerhold.Components.Audio;

/// <summary>
/// One playable sound of the audio manager: a clip with its own volume and pitch, its own source once
/// registered, and the time it was last started, which keeps it from restarting more often than the
/// manager's replay threshold.
/// </summary>
[Serializable]
public class Sound
{
    /// <summary>Allowance for float time stamps, so a request exactly one threshold later still plays.</summary>
    private const float TimeTolerance = 1e-4f;

    private const float DefaultPlayTimeThreshold = 0.1f;

    /// <summary>A threshold near zero lets any number overlap; past this many, voices are made when needed.</summary>
    private const float MaxReservedShots = 16f;

    private const float MinReservedGap = 0.05f;

    public string name = string.Empty;

    public AudioClip? audioClip;

    public float volume = 1f;

    public float pitch = 1f;

    /// <summary>Made for the sound by the audio manager when it registers it.</summary>
    public AudioSource? audioSource;

    public bool loop;

    /// <summary>Engine time of the latest start; 0 = never started.</summary>
    public float lastPlayTime;

    private float _volume;

    public Sound()
    {
        SoundManager_Old.masterVolumeChanged.AddListener(OnMasterVolumeChanged);
    }

    /// <summary>The volume last applied: own volume times master volume.</summary>
    public float AppliedVolume => _volume;

    /// <summary>
    /// How many one-shots of this sound can be heard at once: it starts at most once per replay threshold and each
    /// lasts its clip. Its source makes their voices ahead, so a battle's busiest moment allocates nothing.
    /// </summary>
    public int MostOverlappingShots(float playTimeThreshold)
    {
        var length = audioClip?.Length ?? 0f;
        if (length <= 0f)
        {
            return 0;
        }

        var starts = MathF.Ceiling(length / MathF.Max(playTimeThreshold, MinReservedGap));
        return (int)MathF.Min(starts + 1f, MaxReservedShots);
    }

    /// <summary>Starts the sound (as a one-shot over what its source plays when <paramref name="shot"/> is set) unless it started within the replay threshold.</summary>
    public void Play(bool shot)
    {
        var manager = SoundManager_Old.Instance;
        _volume = volume * (manager?.MasterVolume ?? 1f);
        var now = EngineTime.Time;
        var threshold = manager?.playTimeThreshold ?? DefaultPlayTimeThreshold;
        if (lastPlayTime > 0f && now - lastPlayTime < threshold - TimeTolerance)
        {
            return;
        }

        if (!audioSource.IsAlive())
        {
            return;
        }

        audioSource.Volume = _volume;
        if (shot)
        {
            audioSource.PlayOneShot(audioClip);
        }
        else
        {
            audioSource.Play();
        }

        lastPlayTime = now;
    }

    private void OnMasterVolumeChanged(float masterVolume)
    {
        _volume = volume * masterVolume;
        if (audioSource.IsAlive())
        {
            audioSource.Volume = _volume;
        }
    }
}
