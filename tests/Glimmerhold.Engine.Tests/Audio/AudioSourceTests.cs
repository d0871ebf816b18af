/*
 * Follows AudioSource through play, pause, loop, one-shots and stop, with time moved on by
 * StepSeconds instead of real waiting. The source drives voices in the AudioSystem of the current
 * Runtime, so tests look at the source's own state, at VoiceCount, or at the calls noted by a
 * RecordingAudioDevice. A device has to be attached before playing for its starts to be recorded.
 * Every test begins with a fresh speaker and a half-second tone.
 */
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestContext
{
    private readonly AudioSource _source;
    private readonly AudioClip _halfSecond = Tone("tone", 0.5f);

    public AudioSourceTests()
    {
        _source = new SceneObject("Speaker").AddComponent<AudioSource>();
        _source.Clip = _halfSecond;
    }

    [Fact]
    public void ClipPlaysInRealTimeAndEndsAfterItsLength()
    {
        // With game time frozen the clip must still advance, as sound runs on real time.
        EngineTime.TimeScale = 0f;
        _source.Play();

        StepSeconds(0.25f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time, 2);

        // The total of 0.55 seconds is past the 0.5 second clip, so playback ends and Time returns
        // to 0.
        StepSeconds(0.3f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void LoopingClipWrapsAround()
    {
        _source.Loop = true;
        _source.Play();

        // 1.25 seconds is two full passes of 0.5 and 0.25 into the third.
        StepSeconds(1.25f);

        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time, 2);
    }

    [Fact]
    public void HigherPitchPlaysFaster()
    {
        _source.Pitch = 2f;
        _source.Play();

        // 0.2 seconds at double pitch covers 0.4 seconds of the clip, still short of its end.
        StepSeconds(0.2f);

        Assert.Equal(0.4f, _source.Time, 2);
    }

    [Fact]
    public void UnPauseResumesWherePauseLeftOff()
    {
        _source.Play();
        StepSeconds(0.2f);

        _source.Pause();
        // This pause is longer than the clip, so a position that kept moving would show up as a
        // finished or shifted clip.
        StepSeconds(1f);
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        Assert.Equal(0.2f, _source.Time, 2);

        _source.UnPause();
        StepSeconds(0.1f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.3f, _source.Time, 2);
    }

    [Fact]
    public void OneShotsOverlapOnOneSourceAndStopEndsThemAll()
    {
        var audio = AudioSystem.For(Runtime);
        _source.PlayOneShot(_halfSecond);
        StepSeconds(0.1f);
        _source.PlayOneShot(_halfSecond, 0.5f);
        _source.Play();

        // Two one-shots and the main clip. Only 0.1 seconds have passed, so the first shot is
        // still sounding.
        Assert.Equal(3, audio.VoiceCount);
        Assert.True(_source.IsPlaying);

        _source.Stop();
        Assert.Equal(0, audio.VoiceCount);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void DeviceHearsStartsStopsPausesAndVolumes()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.For(Runtime).UseDevice(device);
        _source.Volume = 0.8f;

        _source.Play();
        // A one-shot's volume is multiplied by the source's: 0.8 * 0.5 = 0.4, as the second start
        // shows.
        _source.PlayOneShot(_halfSecond, 0.5f);
        _source.Pause();
        _source.UnPause();
        _source.Mute = true;
        // Longer than the clip, so both voices end and the device gets a stop for each.
        StepSeconds(0.6f);

        // Pause, resume and mute reach the one-shot as well as the main clip, so each appears
        // twice. Muting is sent as volume 0, not as a stop.
        Assert.Equal(
            ["start tone 0.8", "start tone 0.4", "pause tone", "pause tone", "resume tone", "resume tone", "volume tone 0", "pitch tone 1", "volume tone 0", "pitch tone 1", "stop tone", "stop tone"],
            device.Calls);
    }

    [Fact]
    public void DisablingTheSourceStopsIt()
    {
        _source.Play();

        _source.Enabled = false;

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, AudioSystem.For(Runtime).VoiceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenEnabled()
    {
        var owner = new SceneObject("Jukebox");
        // The owner is switched off first so that the clip can be set before the source is
        // enabled; on an active object the source would be enabled while it had no clip.
        owner.SetActive(false);
        var source = owner.AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        owner.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ClipDataIsKeptWhilePlayingAndReloadedWhenPlayedAgain()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.For(Runtime).UseDevice(device);
        _source.Play();

        // A clip in use refuses to unload and reports false, leaving its data in place.
        Assert.False(_halfSecond.UnloadAudioData());
        Assert.True(_halfSecond.IsDataLoaded);

        _source.Stop();
        Assert.True(_halfSecond.UnloadAudioData());
        Assert.False(_halfSecond.IsDataLoaded);
        Assert.Null(_halfSecond.Samples);
        Assert.Contains("release tone", device.Calls);

        // Play brings the data back by itself, so callers need no separate load step after an
        // unload.
        _source.Play();
        Assert.True(_halfSecond.IsDataLoaded);
        Assert.NotNull(_halfSecond.Samples);
    }

    /// <summary>
    /// Makes a mono sine at half amplitude. The sample count is seconds * frequency cut to a whole
    /// number: 0.5 * 8000 = 4000.
    /// </summary>
    internal static AudioClip Tone(string name, float seconds, int frequency = 8000)
    {
        var samples = new float[(int)(seconds * frequency)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        }

        return AudioClip.Create(name, samples, 1, frequency);
    }
}
