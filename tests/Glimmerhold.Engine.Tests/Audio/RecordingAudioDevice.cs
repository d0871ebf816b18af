/*
 * Appends one line of text to Calls for each call except Update, in call order, so a test can
 * compare the whole sequence at once. Volumes and pitches keep at most two decimals.
 */
namespace Glimmerhold.Engine.Tests.Audio;

/// <summary>A device that writes down what the engine tells it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = new();

    public void Start(AudioVoice voice) => Calls.Add($"start {voice.Clip!.Name} {voice.Volume:0.##}");

    /// <summary>
    /// Accepts a voice without a clip, which leaves the name empty.
    /// </summary>
    public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Clip?.Name}");

    public void Pause(AudioVoice voice) => Calls.Add($"pause {voice.Clip!.Name}");

    public void Resume(AudioVoice voice) => Calls.Add($"resume {voice.Clip!.Name}");

    public void SetVolume(AudioVoice voice, float volume) => Calls.Add($"volume {voice.Clip!.Name} {volume:0.##}");

    public void SetPitch(AudioVoice voice, float pitch) => Calls.Add($"pitch {voice.Clip!.Name} {pitch:0.##}");

    public void ReleaseClip(AudioClip clip) => Calls.Add($"release {clip.Name}");

    public void Update()
    {
    }
}
