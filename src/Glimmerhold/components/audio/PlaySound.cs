namespace Glimmerhold.Components.Audio;

/// <summary>Plays a named sound through the audio manager when enabled (if asked) or when an interface event calls it.</summary>
public class PlaySound : InitializedComponent
{
    public string soundName = string.Empty;

    public bool playOnEnable;

    public bool shot;

    private int SoundKey => SoundManager_Old.GetHash(soundName);

    public void Play() => SoundManager_Old.Instance?.PlaySound(SoundKey, shot);

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (playOnEnable && isInitialized)
        {
            Play();
        }
    }
}
