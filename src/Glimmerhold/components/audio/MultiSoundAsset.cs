using Glimmerhold.Engine;

namespace Glimmerhold.Components.Audio;

/// <summary>A sound asset with several settings, one picked at random each time.</summary>
public class MultiSoundAsset : SoundAsset
{
    public List<SoundSetting> sounds = new();

    /// <summary>A uniformly picked setting; a silent one (volume 0, pitch 0, no clip) when there are none.</summary>
    public override SoundSetting GetSound() => sounds.Count == 0 ? default : sounds[EngineRandom.Range(0, sounds.Count)];
}
