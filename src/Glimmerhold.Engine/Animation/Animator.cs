using System.Runtime.InteropServices;

namespace Glimmerhold.Engine;

/// <summary>
/// Plays a unit's clips from the clip table of its <see cref="Controller"/>: named bool, float, int and trigger
/// parameters choose the clip through the transition table; clips raise their events to the components on this
/// object and switch their windows' child objects on and off. An overlay clip plays once on top of the main clip.
/// Time runs at the frame time times <see cref="Speed"/>; with <see cref="ManualUpdate"/> only <see cref="Advance"/>
/// moves it. Each enable starts again from the default clip with every parameter cleared.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;

    /// <summary>When set, the animator moves only when its owner calls <see cref="Advance"/>.</summary>
    public bool ManualUpdate;

    private readonly Dictionary<int, AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, SceneObject?> _windowTargets = new(StringComparer.Ordinal);
    private readonly ClipPlayback _main = new();
    private readonly ClipPlayback _overlay = new();
    private readonly AnimationEventDispatcher _events = new();
    private float _speed = 1f;

    /// <summary>Playback speed; negative values are taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    public string CurrentClipName => _main.Clip?.Name ?? string.Empty;

    public AnimationClipInfo? CurrentClip => _main.Clip;

    /// <summary>Seconds of clip time the main clip has played.</summary>
    public float CurrentClipTime => _main.Time;

    /// <summary>Played share of the main clip (past 1 for a looping clip after its first loop).</summary>
    public float NormalizedTime => _main.NormalizedTime;

    public string OverlayClipName => _overlay.Clip?.Name ?? string.Empty;

    /// <summary>A stable number for a parameter name, to keep instead of the name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the characters: the same number in every run, unlike string hash codes.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public bool IsPlaying(string clipName) => _main.Clip?.Name == clipName || _overlay.Clip?.Name == clipName;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash) => Set(hash, AnimatorParameterType.Trigger).Flag = true;

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => Set(hash, AnimatorParameterType.Trigger).Flag = false;

    public bool GetTrigger(string name) => Get(StringToHash(name)).Flag;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int hash, bool value) => Set(hash, AnimatorParameterType.Bool).Flag = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => Get(hash).Flag;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int hash, float value) => Set(hash, AnimatorParameterType.Float).Float = value;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => Get(hash).Float;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int hash, int value) => Set(hash, AnimatorParameterType.Int).Int = value;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int hash) => Get(hash).Int;

    /// <summary>Starts a clip of the table as the main clip at once; unknown names are logged and ignored.</summary>
    public void Play(string clipName, float normalizedTime = 0f)
    {
        var clip = Controller?.FindClip(clipName);
        if (clip is null)
        {
            Log.Warning("Animator of '{0}' has no clip '{1}'.", Name, clipName);
            return;
        }

        _main.Start(clip, normalizedTime * clip.Length, this);
    }

    /// <summary>Plays a clip once on top of the main clip, which keeps playing; a new overlay replaces the last.</summary>
    public void PlayOverlay(string clipName)
    {
        var clip = Controller?.FindClip(clipName);
        if (clip is null)
        {
            Log.Warning("Animator of '{0}' has no clip '{1}'.", Name, clipName);
            return;
        }

        _overlay.Start(clip, 0f, this);
    }

    /// <summary>Moves the animator on by <paramref name="deltaTime"/> seconds times <see cref="Speed"/>.</summary>
    public void Advance(float deltaTime)
    {
        if (Controller is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (!_main.IsPlaying && Controller.StartClip is { } start)
        {
            _main.Start(start, 0f, this);
        }

        ApplyTransitions();
        var clipSeconds = deltaTime * _speed;
        _main.Advance(clipSeconds, this);
        _overlay.Advance(clipSeconds, this);
        if (_overlay.HasEnded)
        {
            _overlay.Stop(this);
        }
    }

    internal void RaiseEvent(string eventName) => _events.Raise(SceneObject, eventName);

    internal void SetWindowTarget(string target, bool active)
    {
        if (!_windowTargets.TryGetValue(target, out var found))
        {
            found = Transform.FindRecursive(target)?.SceneObject;
            _windowTargets.Add(target, found);
            if (found is null)
            {
                Log.Warning("Animator of '{0}' has no child '{1}' for a clip window.", Name, target);
            }
        }

        found?.SetActive(active);
    }

    protected internal override void HandleEnabled()
    {
        _parameters.Clear();
        Prepare();
        _overlay.Stop(this);
        var start = Controller?.StartClip;
        if (start is null)
        {
            _main.Stop(this);
        }
        else
        {
            _main.Start(start, 0f, this);
        }
    }

    protected internal override void HandleFrame()
    {
        if (!ManualUpdate)
        {
            Advance(EngineTime.DeltaTime);
        }
    }

    protected internal override void HandleDisabled()
    {
        _main.Stop(this);
        _overlay.Stop(this);
    }

    /// <summary>
    /// Makes what the clips will ask for (room for the parameters the transitions read, the windows' child objects,
    /// the event handlers, the window flags) when the animator is enabled, which is when its unit spawns, so that the
    /// unit's first attack in the middle of a battle allocates nothing.
    /// </summary>
    private void Prepare()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        var conditions = 0;
        for (var i = 0; i < controller.Transitions.Count; i++)
        {
            conditions += controller.Transitions[i].Conditions.Count;
        }

        // A few more than the transitions read, for parameters that are set but not tested.
        _parameters.EnsureCapacity(conditions + 4);
        var windows = 0;
        for (var c = 0; c < controller.Clips.Count; c++)
        {
            var clip = controller.Clips[c];
            windows = Math.Max(windows, clip.Windows.Count);
            for (var w = 0; w < clip.Windows.Count; w++)
            {
                var target = clip.Windows[w].Target;
                if (!_windowTargets.ContainsKey(target) && Transform.FindRecursive(target) is { } found)
                {
                    _windowTargets.Add(target, found.SceneObject);
                }
            }

            for (var e = 0; e < clip.Events.Count; e++)
            {
                _events.Prepare(SceneObject, clip.Events[e].Name);
            }
        }

        _main.Reserve(windows);
        _overlay.Reserve(windows);
    }

    private AnimatorParameter Get(int hash) => _parameters.GetValueOrDefault(hash);

    /// <summary>The stored parameter, added when new, retyped to <paramref name="type"/> for the caller to set its value.</summary>
    private ref AnimatorParameter Set(int hash, AnimatorParameterType type)
    {
        ref var parameter = ref CollectionsMarshal.GetValueRefOrAddDefault(_parameters, hash, out _);
        parameter.Type = type;
        return ref parameter;
    }

    private void ApplyTransitions()
    {
        var transitions = Controller!.Transitions;
        var mainApplied = false;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if ((mainApplied && !transition.Overlay) || !Applies(transition))
            {
                continue;
            }

            var clip = Controller.FindClip(transition.To);
            if (clip is null)
            {
                Log.Warning("Animator of '{0}' has no clip '{1}'.", Name, transition.To);
                continue;
            }

            ConsumeTriggers(transition);
            if (transition.Overlay)
            {
                _overlay.Start(clip, 0f, this);
            }
            else
            {
                _main.Start(clip, 0f, this);
                mainApplied = true;
            }
        }
    }

    private bool Applies(AnimatorTransition transition)
    {
        var current = _main.Clip;
        if (!transition.IsFromAnyClip && current?.Name != transition.From)
        {
            return false;
        }

        var playing = transition.Overlay ? _overlay.Clip : current;
        if (!transition.CanTransitionToSelf && playing?.Name == transition.To)
        {
            return false;
        }

        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
        {
            return false;
        }

        if (transition.HasExitTime && (current is null || _main.NormalizedTime < transition.ExitTime))
        {
            return false;
        }

        for (var i = 0; i < transition.Conditions.Count; i++)
        {
            if (!Holds(transition.Conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var parameter = Get(condition.ParameterHash);
        var value = parameter.Type switch
        {
            AnimatorParameterType.Float => parameter.Float,
            AnimatorParameterType.Int => parameter.Int,
            _ => parameter.Flag ? 1f : 0f,
        };
        return condition.Mode switch
        {
            AnimatorConditionMode.If => parameter.Flag,
            AnimatorConditionMode.IfNot => !parameter.Flag,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => MathF.Abs(value - condition.Threshold) < 1e-6f,
            _ => MathF.Abs(value - condition.Threshold) >= 1e-6f,
        };
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        for (var i = 0; i < transition.Conditions.Count; i++)
        {
            var hash = transition.Conditions[i].ParameterHash;
            var parameter = Get(hash);
            if (parameter.Type == AnimatorParameterType.Trigger)
            {
                parameter.Flag = false;
                _parameters[hash] = parameter;
            }
        }
    }
}
