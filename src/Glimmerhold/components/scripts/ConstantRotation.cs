using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Turns its object at a constant rate of degrees per second about X, Y and Z, in engine time.</summary>
public sealed class ConstantRotation : Behaviour
{
    public Vector3 rotation;

    protected override void HandleFrame()
    {
        Transform.EulerAngles += rotation * EngineTime.DeltaTime;
    }
}
