/*
 * Keeps the transform from the first frame and scales each turn by frame time, so speed is
 * independent of frame rate: 20 over 0.05 seconds turns by 1.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Spins its object about the world Y axis.</summary>
public sealed class RotateSeeker : Behaviour
{
    public float Speed = 20f;

    private Transform? trans;

    protected override void HandleFirstFrame()
    {
        trans = Transform;
    }

    protected override void HandleFrame()
    {
        trans?.Rotate(new Vector3(0f, EngineTime.DeltaTime * Speed, 0f), true);
    }
}
