namespace Glimmerhold.Engine;

/// <summary>The per-frame hooks a behaviour can be registered for.</summary>
[Flags]
internal enum HookKind
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    LateFrame = 4,
    PhysicsStep = 8,
    ApplicationFocus = 16,
    ApplicationPause = 32,
    ApplicationQuit = 64,
}
