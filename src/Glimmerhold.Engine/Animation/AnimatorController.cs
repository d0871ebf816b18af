namespace Glimmerhold.Engine;

/// <summary>
/// A unit's clip table and transition table, shared by every copy of the template that uses it. The animator starts
/// in <see cref="DefaultClip"/> (the first clip when empty).
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimationClipInfo> Clips = new();
    public List<AnimatorTransition> Transitions = new();
    public string DefaultClip = string.Empty;

    private Dictionary<string, AnimationClipInfo>? _byName;

    public AnimationClipInfo? FindClip(string name)
    {
        if (_byName is null || _byName.Count != Clips.Count)
        {
            _byName = new Dictionary<string, AnimationClipInfo>(StringComparer.Ordinal);
            foreach (var clip in Clips)
            {
                _byName.TryAdd(clip.Name, clip);
            }
        }

        return _byName.GetValueOrDefault(name);
    }

    public AnimationClipInfo? StartClip => DefaultClip.Length > 0 ? FindClip(DefaultClip) : Clips.Count > 0 ? Clips[0] : null;

    public AnimatorController AddClip(AnimationClipInfo clip)
    {
        Clips.Add(clip);
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }
}
