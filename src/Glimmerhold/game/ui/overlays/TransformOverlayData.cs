using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>An overlay target that follows a transform.</summary>
public sealed class TransformOverlayData : OverlayData<Transform>
{
    public TransformOverlayData(Transform target)
        : base(target)
    {
    }

    public override Vector3 GetTargetPosition() => Target.Position;
}
