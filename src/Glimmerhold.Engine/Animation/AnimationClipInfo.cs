namespace Glimmerhold.Engine;

/// <summary>One clip of a unit's clip table: its name, length in seconds, whether it loops, its events and windows.</summary>
public sealed class AnimationClipInfo
{
    public string Name = string.Empty;
    public float Length = 1f;
    public bool Loop;
    public List<AnimationEventInfo> Events = new();
    public List<AnimationWindow> Windows = new();

    public AnimationClipInfo()
    {
    }

    public AnimationClipInfo(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimationClipInfo WithEvent(float time, string name)
    {
        Events.Add(new AnimationEventInfo(time, name));
        return this;
    }

    public AnimationClipInfo WithWindow(float start, float end, string target)
    {
        Windows.Add(new AnimationWindow(start, end, target));
        return this;
    }
}
