namespace Glimmerhold.Engine;

/// <summary>
/// Plays clips: its own clip (with volume, pitch, loop and mute, paused and resumed at the same position)
/// and any number of overlapping one-shots. A disabled source falls silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Setting]
    private AudioClip? _clip;

    [Setting]
    private float _volume = 1f;

    [Setting]
    private float _pitch = 1f;

    [Setting]
    private bool _loop;

    [Setting]
    private bool _mute;

    [Setting]
    private bool _playOnAwake = true;

    private readonly List<AudioVoice> _shots = new();
    private readonly AudioVoice _main;
    private AudioSystem? _system;
    private bool _mainVoiceReserved;

    public AudioSource()
    {
        _main = new AudioVoice(this, false);
    }

    /// <summary>The source's own clip; changing it stops what the source plays of the old one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Audio.Stop(_main);
            _clip = value;
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RefreshVoices();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            RefreshVoices();
        }
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVoices();
        }
    }

    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>True while the clip or a one-shot plays (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main.State == AudioVoiceState.Playing)
            {
                return true;
            }

            for (var i = 0; i < _shots.Count; i++)
            {
                if (_shots[i].State == AudioVoiceState.Playing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while the source's own clip is paused.</summary>
    public bool IsPaused => _main.State == AudioVoiceState.Paused;

    /// <summary>Seconds into the source's own clip; 0 when it is stopped.</summary>
    public float Time => _main.Time;

    internal AudioSystem Audio => _system ??= AudioSystem.For(Runtime.Current);

    /// <summary>Plays the clip from the start, restarting it when it plays.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay())
        {
            return;
        }

        Audio.Start(_main, _clip, 1f);
    }

    /// <summary>Plays a clip once over whatever the source already plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayOneShot on '{0}' was called without a clip.", Name);
            return;
        }

        if (!CanPlay())
        {
            return;
        }

        Audio.Start(FreeShot(), clip, volumeScale);
    }

    /// <summary>
    /// Makes the voices of <paramref name="count"/> overlapping one-shots ahead (and the system's room for them and for
    /// the source's own clip), so a burst of that many later allocates nothing; more still play, on voices made then.
    /// </summary>
    public void ReserveOneShots(int count)
    {
        var made = _mainVoiceReserved ? 0 : 1;
        _mainVoiceReserved = true;
        while (_shots.Count < count)
        {
            _shots.Add(new AudioVoice(this, true));
            made++;
        }

        Audio.ReserveVoices(made);
    }

    public void Stop()
    {
        Audio.Stop(_main);
        for (var i = 0; i < _shots.Count; i++)
        {
            Audio.Stop(_shots[i]);
        }
    }

    public void Pause()
    {
        Audio.Pause(_main);
        for (var i = 0; i < _shots.Count; i++)
        {
            Audio.Pause(_shots[i]);
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> paused, where it was.</summary>
    public void UnPause()
    {
        Audio.Resume(_main);
        for (var i = 0; i < _shots.Count; i++)
        {
            Audio.Resume(_shots[i]);
        }
    }

    protected internal override void HandleEnabled()
    {
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void HandleDisabled() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning("Cannot play the disabled audio source '{0}'.", Name);
        return false;
    }

    private AudioVoice FreeShot()
    {
        for (var i = 0; i < _shots.Count; i++)
        {
            if (_shots[i].State == AudioVoiceState.Stopped)
            {
                return _shots[i];
            }
        }

        var shot = new AudioVoice(this, true);
        _shots.Add(shot);
        Audio.ReserveVoices(1);
        return shot;
    }

    private void RefreshVoices()
    {
        if (_system is null)
        {
            return;
        }

        _system.Refresh(_main);
        for (var i = 0; i < _shots.Count; i++)
        {
            _system.Refresh(_shots[i]);
        }
    }
}
