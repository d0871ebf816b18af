using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Audio;

/// <summary>
/// The game's audio manager: registers every sound of its collection at creation, each with its own
/// source on the manager's object, and plays effects and music by key or name. Keeps the master volume and
/// the master, music and effects switches, announcing their changes on class-wide events, and fades,
/// pauses, resumes and unloads sounds.
/// </summary>
public class SoundManager_Old : SingletonMb<SoundManager_Old>
{
    /// <summary>Raised with the new master volume; every sound rescales its source.</summary>
    public static readonly CustomBindableEvent<float> masterVolumeChanged = new();

    public static readonly CustomBindableEvent<bool> musicEnabledStateChanged = new();

    public static readonly CustomBindableEvent<bool> sfxEnabledStateChanged = new();

    public static readonly CustomBindableEvent<bool> masterEnabledStateChanged = new();

    /// <summary>Every registered sound under <see cref="GetHash"/> of its name.</summary>
    public readonly Dictionary<int, Sound> sounds = new();

    public SoundCollection? soundCollection;

    [Setting]
    private float masterVolume = 1f;

    [Setting]
    private float musicVolume = 1f;

    [Setting]
    private float musicPitch;

    [Setting]
    private float sfxVolume = 1f;

    [Setting]
    private bool sfxEnabled = true;

    [Setting]
    private bool musicEnabled = true;

    [Setting]
    private bool masterEnabled = true;

    private Sound? currentMusic;

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>A sound is not restarted within this many seconds of its previous start.</summary>
    public float playTimeThreshold = 0.1f;

    /// <summary>Music and effects volumes always fade over one second; only the master fade takes a duration.</summary>
    private const float ChannelFadeSeconds = 1f;

    private RoutineHandle? musicVolumeFadeRoutine;
    private RoutineHandle? sfxVolumeFadeRoutine;
    private RoutineHandle? masterVolumeFadeRoutine;

    /// <summary>A music fade-in runs.</summary>
    public bool isFadingIn { get; private set; }

    /// <summary>A music fade-out runs.</summary>
    public bool isFadingOut { get; private set; }

    /// <summary>Effects play: the effects switch and the master switch are both on.</summary>
    public bool SfxEnabled
    {
        get => sfxEnabled && masterEnabled;
        set
        {
            sfxEnabled = value;
            if (!value || !masterEnabled)
            {
                ForEachSource(soundCollection?.fx, static source => source.Stop());
            }

            sfxEnabledStateChanged.Invoke(value);
        }
    }

    /// <summary>Music plays: the music switch and the master switch are both on.</summary>
    public bool MusicEnabled
    {
        get => musicEnabled && masterEnabled;
        set
        {
            musicEnabled = value;
            if (value && masterEnabled)
            {
                ForEachSource(soundCollection?.music, static source => source.UnPause());
            }
            else
            {
                ForEachSource(soundCollection?.music, static source => source.Pause());
            }

            musicEnabledStateChanged.Invoke(value);
        }
    }

    /// <summary>The master switch; writing it announces the change and touches no source.</summary>
    public bool MasterEnabled
    {
        get => masterEnabled;
        set
        {
            masterEnabled = value;
            masterEnabledStateChanged.Invoke(value);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = value;
            masterVolumeChanged.Invoke(value);
        }
    }

    /// <summary>Volume of the current music's source.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => SetMusicVolume(value);
    }

    /// <summary>The last pitch given to <see cref="SetPitch"/>.</summary>
    public float MusicPitch => musicPitch;

    /// <summary>The effects volume; kept, not applied to playback.</summary>
    public float SfxVolume => sfxVolume;

    public SoundCollection? Sounds => soundCollection;

    public Sound? CurrentMusic => currentMusic;

    /// <summary>The key of a sound name: 0 for an empty name, else the name's hash code for this run.</summary>
    public static int GetHash(string? name) => string.IsNullOrEmpty(name) ? 0 : name.GetHashCode(StringComparison.Ordinal);

    public void SetMusicVolume(float value)
    {
        if (currentMusic?.audioSource is { } source && source.IsAlive())
        {
            source.Volume = value;
        }

        musicVolume = value;
    }

    public void SetPitch(float value)
    {
        musicPitch = value;
        if (currentMusic?.audioSource is { } source && source.IsAlive())
        {
            source.Pitch = value;
        }
    }

    public void SetSfxVolume(float value) => sfxVolume = value;

    public void ToggleAll()
    {
        MusicEnabled = !MusicEnabled;
        SfxEnabled = !SfxEnabled;
    }

    /// <summary>The first sound of the music or effects list with exactly this name; a warning when there is none.</summary>
    public Sound? GetSound(string? name, SoundType type)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var list = type == SoundType.Music ? soundCollection?.music : soundCollection?.fx;
        if (list is not null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].name == name)
                {
                    return list[i];
                }
            }
        }

        Log.Warning("Could not find sound '{0}'", name);
        return null;
    }

    /// <summary>Plays the registered sound of <paramref name="key"/> while effects are on; nothing for an unknown key.</summary>
    public Sound? PlaySound(int key, bool shot = false)
    {
        if (!sfxEnabled || !sounds.TryGetValue(key, out var sound))
        {
            return null;
        }

        sound.Play(shot);
        return sound;
    }

    /// <summary>
    /// <see cref="PlaySound(int, bool)"/> with the name's key. A name that no sound of the collection has plays
    /// nothing and is reported once, so a missing sound is found without a warning at every footstep.
    /// </summary>
    public Sound? PlaySound(string? name, bool shot = false)
    {
        var key = GetHash(name);
        if (key != 0 && !sounds.ContainsKey(key) && _reportedMissing.Add(name!))
        {
            Log.Warning("Sound '{0}' is not in the sound collection; it plays nothing.", name!);
        }

        return PlaySound(key, shot);
    }

    /// <summary>Plays the given sound whatever the switches say.</summary>
    public Sound? PlaySound(Sound? sound, bool shot = false)
    {
        sound?.Play(shot);
        return sound;
    }

    public void PlaySfx(int key, bool shot = false) => PlaySound(key, shot);

    public void PlaySfx(Sound? sound, bool shot = false) => PlaySound(sound, shot);

    public void PlaySfx(string? name, bool shot = false)
    {
        if (sfxEnabled)
        {
            GetSound(name, SoundType.SFX)?.Play(shot);
        }
    }

    /// <summary>Plays an effect's clip once at <paramref name="volume"/>, bypassing the replay threshold and the master volume.</summary>
    public void PlayShot(string? name, float volume)
    {
        if (sfxEnabled && GetSound(name, SoundType.SFX) is { audioSource: { } source } sound && source.IsAlive())
        {
            source.PlayOneShot(sound.audioClip, volume);
        }
    }

    public void StartSfx(string? name, bool loop)
    {
        if (sfxEnabled && GetSound(name, SoundType.SFX) is { audioSource: { } source } && source.IsAlive())
        {
            source.Loop = loop;
            source.Play();
        }
    }

    public void StopSfx(string? name)
    {
        if (GetSound(name, SoundType.SFX) is { audioSource: { } source } && source.IsAlive())
        {
            source.Stop();
        }
    }

    /// <summary>A routine (not started) that plays the sound's source <paramref name="iterations"/> times, one after the other.</summary>
    public IEnumerator PlaySfxRepeated(Sound sound, int iterations)
    {
        for (var i = 0; i < iterations; i++)
        {
            if (!sound.audioSource.IsAlive())
            {
                yield break;
            }

            sound.audioSource.Play();
            while (sound.audioSource.IsAlive() && sound.audioSource.IsPlaying)
            {
                yield return null;
            }
        }
    }

    /// <summary>Stops the current music and starts the registered sound of <paramref name="key"/> at <paramref name="pitch"/>.</summary>
    public void PlayMusic(int key, float pitch = 1f)
    {
        if (!musicEnabled)
        {
            return;
        }

        StopCurrentMusic();
        if (sounds.TryGetValue(key, out var sound) && sound.audioSource.IsAlive())
        {
            sound.audioSource.Pitch = pitch;
            sound.audioSource.Play();
            currentMusic = sound;
        }
    }

    /// <summary>Stops the current music and plays the music sound of that name; the pitch is not used.</summary>
    public void PlayMusic(string? name, float pitch = 1f)
    {
        if (!musicEnabled)
        {
            return;
        }

        StopCurrentMusic();
        var sound = GetSound(name, SoundType.Music);
        if (sound is not null)
        {
            sound.Play(false);
            currentMusic = sound;
        }
    }

    /// <summary>
    /// Fades the master volume to <paramref name="value"/> over <paramref name="duration"/> seconds; a running music-volume
    /// fade and a running master fade stop, so only this fade changes what is heard.
    /// </summary>
    public RoutineHandle FadeMasterVolume(float value, float duration)
    {
        StopRoutine(musicVolumeFadeRoutine);
        StopRoutine(masterVolumeFadeRoutine);
        masterVolumeFadeRoutine = StartRoutine(FadeVolumeRoutine(masterVolume, value, duration, static (manager, volume) => manager.MasterVolume = volume));
        return masterVolumeFadeRoutine;
    }

    public RoutineHandle FadeMusicVolume(float value)
    {
        StopRoutine(musicVolumeFadeRoutine);
        musicVolumeFadeRoutine = StartRoutine(FadeVolumeRoutine(musicVolume, value, ChannelFadeSeconds, static (manager, volume) => manager.MusicVolume = volume));
        return musicVolumeFadeRoutine;
    }

    public RoutineHandle FadeSfxVolume(float value)
    {
        StopRoutine(sfxVolumeFadeRoutine);
        sfxVolumeFadeRoutine = StartRoutine(FadeVolumeRoutine(sfxVolume, value, ChannelFadeSeconds, static (manager, volume) => manager.SetSfxVolume(volume)));
        return sfxVolumeFadeRoutine;
    }

    /// <summary>Cross-fades from the current music to the music of that name; an empty name fades the music out.</summary>
    public void Fade(string? musicName)
    {
        if (!musicEnabled || isFadingIn || isFadingOut)
        {
            return;
        }

        var old = currentMusic;
        if (string.IsNullOrEmpty(musicName))
        {
            currentMusic = null;
        }
        else
        {
            // An unknown name leaves the music playing as it is.
            var next = GetSound(musicName, SoundType.Music);
            if (next is null)
            {
                return;
            }

            currentMusic = next;
            if (ReferenceEquals(next, old))
            {
                return;
            }

            if (old?.audioSource is { } oldSource && oldSource.IsAlive() && next.audioSource.IsAlive())
            {
                next.audioSource.Pitch = oldSource.Pitch;
            }

            StartRoutine(FadeInRoutine(next));
        }

        if (old is not null)
        {
            StartRoutine(FadeOutRoutine(old));
        }
    }

    public void FadeOut() => Fade(string.Empty);

    public void PauseAll()
    {
        foreach (var sound in sounds.Values)
        {
            if (sound.audioSource.IsAlive())
            {
                sound.audioSource.Pause();
            }
        }
    }

    public void UnpauseAll()
    {
        if (musicEnabled && masterEnabled)
        {
            ForEachSource(soundCollection?.music, static source => source.UnPause());
        }

        if (sfxEnabled && masterEnabled)
        {
            ForEachSource(soundCollection?.fx, static source => source.UnPause());
        }
    }

    /// <summary>Frees the audio data of every sound that is not playing; it loads again when next played.</summary>
    public void UnloadAll()
    {
        UnloadIdle(soundCollection?.music);
        UnloadIdle(soundCollection?.fx);
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        RegisterSounds();
    }

    protected override void HandleDisabled()
    {
        // The fade routines die with the disable; their flags must not block every later fade.
        isFadingIn = false;
        isFadingOut = false;
    }

    private static void ForEachSource(List<Sound>? list, Action<AudioSource> action)
    {
        if (list is null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].audioSource is { } source && source.IsAlive())
            {
                action(source);
            }
        }
    }

    private static void UnloadIdle(List<Sound>? list)
    {
        if (list is null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var sound = list[i];
            if (sound.audioSource.IsAlive() && !sound.audioSource.IsPlaying && sound.audioSource.Clip is { } clip)
            {
                clip.UnloadAudioData();
            }
        }
    }

    private void RegisterSounds()
    {
        currentMusic = null;
        if (soundCollection is null)
        {
            return;
        }

        foreach (var sound in soundCollection.music)
        {
            sound.loop = true;
            Register(sound);
        }

        foreach (var sound in soundCollection.fx)
        {
            Register(sound);
        }
    }

    private void Register(Sound sound)
    {
        if (string.IsNullOrEmpty(sound.name))
        {
            sound.name = sound.audioClip?.Name ?? string.Empty;
        }

        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = sound.volume;
        source.Pitch = sound.pitch;
        source.Clip = sound.audioClip;
        source.Loop = sound.loop;
        sound.audioSource = source;
        source.ReserveOneShots(sound.MostOverlappingShots(playTimeThreshold));
        sounds[GetHash(sound.name)] = sound;
        sound.lastPlayTime = 0f;
    }

    private void StopCurrentMusic()
    {
        if (currentMusic?.audioSource is { } source && source.IsAlive())
        {
            source.Stop();
        }
    }

    /// <summary>
    /// Steps one volume from <paramref name="start"/> to <paramref name="value"/> over <paramref name="duration"/> seconds
    /// of engine time (at once when there is no duration), landing exactly on the target in the last frame.
    /// </summary>
    private IEnumerator FadeVolumeRoutine(float start, float value, float duration, Action<SoundManager_Old, float> apply)
    {
        var difference = value - start;
        var t = 0f;
        do
        {
            t = duration > 0f ? Math.Clamp(t + (EngineTime.DeltaTime / duration), 0f, 1f) : 1f;
            apply(this, t >= 1f ? value : start + (t * difference));
            yield return null;
        }
        while (t < 1f);
    }

    private IEnumerator FadeInRoutine(Sound sound)
    {
        if (isFadingIn || !sound.audioSource.IsAlive())
        {
            yield break;
        }

        isFadingIn = true;
        var source = sound.audioSource;
        PlayMusic(sound.name);

        // Starting the sound applies its full volume; the fade starts from silence all the same.
        source.Volume = 0f;

        // A source cannot go above 1, so a louder sound setting fades to 1.
        var target = Math.Min(sound.volume, 1f);
        while (source.IsAlive() && source.Volume < target)
        {
            source.Volume += EngineTime.FixedDeltaTime;
            yield return null;
        }

        if (source.IsAlive())
        {
            source.Volume = target;
        }

        isFadingIn = false;
    }

    private IEnumerator FadeOutRoutine(Sound sound)
    {
        if (isFadingOut || !sound.audioSource.IsAlive())
        {
            yield break;
        }

        isFadingOut = true;
        var source = sound.audioSource;
        while (source.IsAlive() && source.Volume > 0f)
        {
            source.Volume -= EngineTime.FixedDeltaTime;
            yield return null;
        }

        if (source.IsAlive())
        {
            source.Volume = 0f;
            source.Stop();
            source.Volume = musicVolume;
        }

        isFadingOut = false;
    }
}
