namespace Glimmerhold.Engine;

/// <summary>
/// Where sound goes: the engine tells the device to start, stop, pause and resume voices and to change
/// their volume and pitch. Positions and endings are kept by the engine, so a device only mirrors them.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the voice's clip from the beginning (also when a looping voice wraps around).</summary>
    void Start(AudioVoice voice);

    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>The clip's audio data was unloaded; free what the device holds for it.</summary>
    void ReleaseClip(AudioClip clip);

    /// <summary>Once per frame, after the engine advanced its voices.</summary>
    void Update();
}
