namespace Glimmerhold.Engine;

/// <summary>The silent device of headless runs: voices still play, advance and end in the engine.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public void Start(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void ReleaseClip(AudioClip clip)
    {
    }

    public void Update()
    {
    }
}
