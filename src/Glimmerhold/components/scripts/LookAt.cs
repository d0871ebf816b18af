/*
 * Turns the object anew each frame towards whatever the type selects; when that source is missing,
 * the rotation is left as it is.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Keeps its object facing a target, the main camera or a fixed direction, world up kept as up.</summary>
public sealed class LookAt : Behaviour
{
    public LookType type = LookType.Target;
    public Transform? target;
    public Vector3 vector;
    public Transform? camera;

    public enum LookType
    {
        Target = 0,
        Camera = 1,
        Vector = 2,
    }

    protected override void HandleCreated()
    {
        // Looked up only at creation, so a main camera that appears or changes later is not picked
        // up here.
        camera = Camera.Main?.Transform;
    }

    protected override void HandleFrame()
    {
        switch (type)
        {
            case LookType.Target when target.IsAlive():
                Transform.LookAt(target.Position);
                break;
            case LookType.Camera when camera.IsAlive():
                Transform.LookAt(camera.Position);
                break;
            // A zero vector has no direction and normalising it would give NaN.
            case LookType.Vector when vector.LengthSquared() > 0f:
                Transform.LookAt(Transform.Position + Vector3.Normalize(vector));
                break;
        }
    }
}
