namespace Glimmerhold.Engine;

/// <summary>
/// One clip being played: its time, which events it has raised and which windows it holds open. The animator keeps
/// one for the main clip and one for an overlay.
/// </summary>
internal sealed class ClipPlayback
{
    private readonly List<bool> _openWindows = new();
    private bool _startEventsDue;

    public AnimationClipInfo? Clip { get; private set; }

    /// <summary>Seconds of clip time since the clip started (growing past the length for a looping clip).</summary>
    public float Time { get; private set; }

    public bool IsPlaying => Clip is not null;

    /// <summary>Time within the current loop, as a share of the length.</summary>
    public float NormalizedTime => Clip is null || Clip.Length <= 0f ? 1f : Time / Clip.Length;

    /// <summary>A non-looping clip that has played to its end.</summary>
    public bool HasEnded => Clip is { Loop: false } clip && Time >= clip.Length;

    public void Start(AnimationClipInfo clip, float startTime, Animator owner)
    {
        Stop(owner);
        Clip = clip;
        Time = MathF.Max(0f, startTime);
        _startEventsDue = true;
        _openWindows.Clear();
        for (var i = 0; i < clip.Windows.Count; i++)
        {
            _openWindows.Add(false);
        }
    }

    /// <summary>Makes room for the window flags of clips with up to that many windows.</summary>
    public void Reserve(int windows) => _openWindows.EnsureCapacity(windows);

    /// <summary>Closes every open window and forgets the clip.</summary>
    public void Stop(Animator owner)
    {
        if (Clip is { } clip)
        {
            for (var i = 0; i < _openWindows.Count && i < clip.Windows.Count; i++)
            {
                if (_openWindows[i])
                {
                    _openWindows[i] = false;
                    owner.SetWindowTarget(clip.Windows[i].Target, false);
                }
            }
        }

        Clip = null;
        Time = 0f;
        _openWindows.Clear();
    }

    /// <summary>Moves the clip on by <paramref name="clipSeconds"/>, raising the events passed and switching windows.</summary>
    public void Advance(float clipSeconds, Animator owner)
    {
        var clip = Clip;
        if (clip is null)
        {
            return;
        }

        var from = Time;
        var to = Time + MathF.Max(0f, clipSeconds);
        if (!clip.Loop)
        {
            to = MathF.Min(to, clip.Length);
        }

        var includeStart = _startEventsDue;
        _startEventsDue = false;
        Time = to;
        RaiseEvents(clip, from, to, includeStart, owner);
        if (Clip == clip)
        {
            UpdateWindows(clip, owner);
        }
    }

    private void RaiseEvents(AnimationClipInfo clip, float from, float to, bool includeStart, Animator owner)
    {
        if (clip.Events.Count == 0 || (to <= from && !includeStart))
        {
            return;
        }

        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            RaiseSpan(clip, from, to, includeStart, owner);
            return;
        }

        // A looping clip raises each loop's events in turn; a huge step raises at most a few loops' worth.
        var loop = MathF.Floor(from / length);
        var loops = 0;
        while (loop * length <= to && loops < 4 && Clip == clip)
        {
            var loopStart = loop * length;
            var spanFrom = MathF.Max(from, loopStart) - loopStart;
            var spanTo = MathF.Min(to, loopStart + length) - loopStart;
            var startsLoop = includeStart || (from < loopStart && loopStart <= to);
            RaiseSpan(clip, spanFrom, spanTo, startsLoop, owner);
            includeStart = false;
            loop++;
            loops++;
        }
    }

    private void RaiseSpan(AnimationClipInfo clip, float from, float to, bool includeFrom, Animator owner)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count && Clip == clip; i++)
        {
            var time = events[i].Time;
            if ((time > from || (includeFrom && time >= from)) && time <= to)
            {
                owner.RaiseEvent(events[i].Name);
            }
        }
    }

    private void UpdateWindows(AnimationClipInfo clip, Animator owner)
    {
        var time = clip.Loop && clip.Length > 0f ? Time % clip.Length : Time;
        for (var i = 0; i < clip.Windows.Count && i < _openWindows.Count; i++)
        {
            var window = clip.Windows[i];
            var open = time >= window.Start && time < window.End;
            if (open != _openWindows[i])
            {
                _openWindows[i] = open;
                owner.SetWindowTarget(window.Target, open);
            }
        }
    }
}
