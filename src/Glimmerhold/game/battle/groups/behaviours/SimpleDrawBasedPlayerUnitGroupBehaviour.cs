/*
 * Connects a group to the level's formation input. The constructor subscribes to the handler found
 * through the level manager, so a behaviour built before that handler exists hears no taps or
 * strokes. Each callback checks that its own group is selected, because other groups' behaviours
 * may listen to the same handler, then changes the group's formation and calls Move. Dispose ends
 * the subscriptions.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Turns the player's taps and strokes into moves of its group while the group is selected: a tap carries the whole
/// formation to the point, a stroke becomes a formation whose front row lies along it.
/// </summary>
public class SimpleDrawBasedPlayerUnitGroupBehaviour : UnitGroupBehaviour
{
    private readonly Action<Vector3> _onClick;
    private readonly Action<List<Vector3>> _onDrawFinished;
    private readonly Action<object, LevelEventArgs> _onLevelState;
    private UnitFormationInputHandler? _input;
    private GlqEventManager? _hub;

    public SimpleDrawBasedPlayerUnitGroupBehaviour()
    {
        _onClick = OnPlayerClick;
        _onDrawFinished = OnPlayerDrawFinished;
        _onLevelState = OnLevelStateChanged;
        // The base constructor has already run and set lm.
        _input = lm?.unitFormationInputHandler;
        if (_input is not null)
        {
            // Removing before adding keeps this instance subscribed once at most.
            _input.onClick -= _onClick;
            _input.onClick += _onClick;
            _input.onDrawFinished -= _onDrawFinished;
            _input.onDrawFinished += _onDrawFinished;
        }

        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= _onLevelState;
            _hub.onLevelStateChanged += _onLevelState;
        }
    }

    public override void Dispose()
    {
        if (lm.IsAlive() && _input is not null)
        {
            _input.onClick -= _onClick;
            _input.onDrawFinished -= _onDrawFinished;
        }

        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= _onLevelState;
        }

        _input = null;
        _hub = null;
    }

    public virtual void OnPlayerClick(Vector3 position)
    {
        var state = LevelManager.levelManagerState;
        if (unitGroup is null || !unitGroup.isSelected || (state != LevelManagerState.StageStart && state != LevelManagerState.Play))
        {
            return;
        }

        // Only the centre changes, so the slots keep their offsets; the facing points from the
        // origin toward the tapped point.
        unitGroup.formation.center = new PositionData(position, BattleMath.Normalize(position));
        unitGroup.Move();
    }

    public virtual void OnPlayerDrawFinished(List<Vector3> positions)
    {
        if (unitGroup is null || unitGroup.UnitCount == 0 || !unitGroup.isSelected)
        {
            return;
        }

        // GetFormationByDraw takes a remainder by the number of points, so the stroke must not be
        // empty; the handler reports strokes of two or more.
        unitGroup.formation = GetFormationByDraw(positions);
        unitGroup.Move();
    }

    public virtual void OnLevelStateChanged(object source, LevelEventArgs e)
    {
    }
}
