using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// While its group is not the selected one, follows its look-up group: each time that group has been ordered to move,
/// this one re-forms (<see cref="GetFormationAuto"/>) and moves too, so the army lines up group after group.
/// </summary>
public class AutoPositionGroupBehaviour : SimpleDrawBasedPlayerUnitGroupBehaviour
{
    public float distanceToLookupGroup = 3f;
    public UnitGroup? lookUpGroup;
    public float lastLookupGroupMoveTime;

    public int RowCount { get; set; }

    public override void Update()
    {
        if (unitGroup is null || unitGroup.UnitCount == 0)
        {
            return;
        }

        var state = LevelManager.levelManagerState;
        if (unitGroup.isSelected || lookUpGroup is null
            || (state != LevelManagerState.StageStart && state != LevelManagerState.Play)
            || !(lastLookupGroupMoveTime < lookUpGroup.LastMoveTime))
        {
            return;
        }

        unitGroup.formation = GetFormationAuto();
        unitGroup.Move();
        lastLookupGroupMoveTime = lookUpGroup.LastMoveTime;
    }

    public virtual UnitGroupFormation GetFormationAuto() => new();
}
