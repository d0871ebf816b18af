namespace Glimmerhold.Engine;

/// <summary>
/// Engine time, advanced only by <see cref="Runtime.Step"/>. Inside a physics step, <see cref="DeltaTime"/>
/// reads the fixed step, as code written for a fixed-step engine expects.
/// </summary>
public static class EngineTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float Time { get; internal set; }

    /// <summary>Scaled seconds of this frame (the fixed step while physics steps run).</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public static float UnscaledTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since the runtime started, without the frame cap.</summary>
    public static float RealtimeSinceStartup { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time of the physics simulation.</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>Longest frame the game sees; a longer real frame is cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Global time scale; negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames started since the runtime started.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Frame rate the host aims for; -1 means the platform default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    internal static float FrameDeltaTime { get; set; }

    internal static bool InPhysicsStep { get; set; }

    internal static void Reset()
    {
        Time = 0f;
        UnscaledTime = 0f;
        UnscaledDeltaTime = 0f;
        RealtimeSinceStartup = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FixedTime = 0f;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        _timeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = -1;
        FrameDeltaTime = 0f;
        InPhysicsStep = false;
    }
}
