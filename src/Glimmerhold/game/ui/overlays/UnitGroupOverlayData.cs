using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>An overlay target that follows the middle of a unit group; the origin once the group is gone or empty.</summary>
public sealed class UnitGroupOverlayData : OverlayData<UnitGroup>
{
    public UnitGroupOverlayData(UnitGroup target)
        : base(target)
    {
    }

    public override Vector3 GetTargetPosition() =>
        Target.IsAlive() && Target.units.Count > 0 ? Utils.GetCenter(Target.units) : Vector3.Zero;
}
