namespace Glimmerhold.Components.Audio;

/// <summary>Which list of the sound collection a name is looked up in.</summary>
public enum SoundType
{
    SFX = 0,
    Music = 1,
}
