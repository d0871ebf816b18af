namespace Glimmerhold.Engine;

/// <summary>An event a clip raises when its playback passes <see cref="Time"/> (seconds of clip time).</summary>
public sealed class AnimationEventInfo
{
    public float Time;
    public string Name = string.Empty;

    public AnimationEventInfo()
    {
    }

    public AnimationEventInfo(float time, string name)
    {
        Time = time;
        Name = name;
    }
}
