using Glimmerhold.Engine;

namespace Glimmerhold.Components.Audio;

/// <summary>A clip with the volume and pitch to play it at.</summary>
[Serializable]
public struct SoundSetting
{
    public float volume;

    public float pitch;

    public AudioClip? clip;
}
