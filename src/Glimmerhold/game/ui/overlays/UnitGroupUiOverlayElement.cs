using System.Globalization;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The marker of an enemy group: while the group is off screen it sits at the nearest edge with the group's
/// size and an arrow toward it; it hides while the group is in view or empty, and lets go of a destroyed group.
/// </summary>
public class UnitGroupUiOverlayElement : UiOverlayElement
{
    public UnitGroup? unitGroup;
    public Text? unitCountText;
    public RectTransform? arrowPivot;
    public Vector2 groupViewportPoint;

    private Action<object, UnitGroup>? _onUnitGroupDestroyed;
    private GlqEventManager? _hub;
    private int _shownCount = -1;
    private float _arrowAngle = float.NaN;

    public void SetGroup(UnitGroup group) => unitGroup = group;

    public void OnUnitGroupDestroyed(object source, UnitGroup group)
    {
        if (ReferenceEquals(group, unitGroup))
        {
            unitGroup = null;
            SceneObject.SetActive(false);
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        _onUnitGroupDestroyed ??= OnUnitGroupDestroyed;
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onUnitGroupDestroyed -= _onUnitGroupDestroyed;
            _hub.onUnitGroupDestroyed += _onUnitGroupDestroyed;
        }
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (_hub.IsAlive() && _onUnitGroupDestroyed is not null)
        {
            _hub!.onUnitGroupDestroyed -= _onUnitGroupDestroyed;
        }
    }

    protected override void SetViewportPoint()
    {
        var cam = ProjectionCamera;
        if (cam is null || unitGroup is null || unitGroup.units.Count == 0)
        {
            return;
        }

        groupViewportPoint = OverlayMath.Project(cam, Utils.GetCenter(unitGroup.units) + Vector3.UnitY);
        var size = ParentSize;
        viewportPoint = OverlayMath.WithinMargins(groupViewportPoint, size.X, size.Y);
    }

    // The marker shows only while its group is off screen; deciding it here keeps the content from flickering on and off.
    protected override void SetShouldShow() => shouldShow = !OverlayMath.InView(groupViewportPoint);

    protected override void HandleLateFrame()
    {
        if (!unitGroup.IsAlive() || unitGroup!.units.Count == 0)
        {
            content?.SceneObject.SetActive(false);
            return;
        }

        base.HandleLateFrame();
        if (!shouldShow)
        {
            return;
        }

        var count = unitGroup.units.Count;
        if (unitCountText is not null && count != _shownCount)
        {
            _shownCount = count;
            unitCountText.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        if (arrowPivot is not null)
        {
            TurnToward(arrowPivot, viewportPoint, ref _arrowAngle);
        }
    }
}
