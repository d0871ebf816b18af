using Glimmerhold.Engine;

namespace Glimmerhold.Components.Audio;

/// <summary>A sound setting (or a set to pick from) with a key computed from the asset's own name.</summary>
public abstract class SoundAsset : DataAsset
{
    /// <summary>The audio manager's key of the asset's name, set each time the asset is loaded.</summary>
    public int id { get; private set; }

    public abstract SoundSetting GetSound();

    protected virtual void HandleEnabled() => id = SoundManager_Old.GetHash(Name);

    protected override void HandleLoaded() => HandleEnabled();
}
