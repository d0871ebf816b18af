namespace Glimmerhold.Engine;

/// <summary>The ears of the scene (on the camera); its class-wide volume scales everything heard.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Volume of everything heard, in [0, 1].</summary>
    public static float Volume
    {
        get => AudioSystem.For(Runtime.Current).ListenerVolume;
        set => AudioSystem.For(Runtime.Current).ListenerVolume = value;
    }
}
