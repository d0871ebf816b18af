namespace Glimmerhold.Components.Audio;

/// <summary>A sound asset with one setting.</summary>
public class SimpleSoundAsset : SoundAsset
{
    public SoundSetting soundSetting;

    public override SoundSetting GetSound() => soundSetting;
}
