using Glimmerhold.Engine;

namespace Glimmerhold.Components.Audio;

/// <summary>The sounds the audio manager registers: the music list and the effects list.</summary>
[Serializable]
public class SoundCollection : DataAsset
{
    public List<Sound> music = new();

    public List<Sound> fx = new();
}
