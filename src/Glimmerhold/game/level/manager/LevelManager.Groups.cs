using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The player's three groups (front, middle, back): which one is selected and which group each of the others
/// follows, and the groups that start and fall during the battle.
/// </summary>
public partial class LevelManager
{
    public CameraController? cameraController;
    public UnitFormationInputHandler? unitFormationInputHandler;

    public UnitGroup? playerGroupFront => PlayerGroup(0);

    public UnitGroup? playerGroupMiddle => PlayerGroup(1);

    public UnitGroup? playerGroupBack => PlayerGroup(2);

    /// <summary>The first player group marked as selected, or none.</summary>
    public UnitGroup? GetActiveGroup()
    {
        for (var i = 0; i < playerUnitGroups.Count; i++)
        {
            if (playerUnitGroups[i].isSelected)
            {
                return playerUnitGroups[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Selects the group; every other player group follows the nearest group with units between itself and the
    /// selected one. A group without units cannot be selected.
    /// </summary>
    public void SetActiveGroup(UnitGroup group)
    {
        if (group.UnitCount == 0)
        {
            return;
        }

        for (var i = 0; i < playerUnitGroups.Count; i++)
        {
            playerUnitGroups[i].isSelected = ReferenceEquals(playerUnitGroups[i], group);
        }

        for (var j = 0; j < playerUnitGroups.Count; j++)
        {
            var other = playerUnitGroups[j];
            if (ReferenceEquals(other, group))
            {
                continue;
            }

            var followed = group.order < other.order ? FirstWithUnits(j - 1, -1) : FirstWithUnits(j + 1, 1);
            followed ??= group;
            if (other.groupBehaviour is DefaultPlayerUnitGroupBehaviour behaviour)
            {
                behaviour.lookUpGroup = followed;
            }

            Log.Info("Group [{0}] --> Group [{1}]", group.order, followed.order);
            GlqEventManager.OnGroupSelectionChanged(group);
        }
    }

    /// <summary>Selects the player group with the most units, the earliest on a tie.</summary>
    public virtual void SetActiveGroupAuto()
    {
        UnitGroup? largest = null;
        for (var i = 0; i < playerUnitGroups.Count; i++)
        {
            if (largest is null || playerUnitGroups[i].UnitCount > largest.UnitCount)
            {
                largest = playerUnitGroups[i];
            }
        }

        if (largest is not null)
        {
            SetActiveGroup(largest);
        }
    }

    public virtual void DestroyGroup(UnitGroup group)
    {
        unitGroups.Remove(group);
        group.Dispose();
    }

    public virtual void OnGroupStarted(UnitGroup group)
    {
        if (ManagerState != LevelManagerState.LevelDone && IsEnemyTeam(group.team))
        {
            unitGroups.Add(group);
        }
    }

    public virtual void OnGroupDestroyed(UnitGroup group)
    {
        if (ManagerState == LevelManagerState.LevelDone)
        {
            return;
        }

        if (IsEnemyTeam(group.team))
        {
            DestroyGroup(group);
        }
        else
        {
            SetActiveGroupAuto();
        }
    }

    /// <summary>When no input handler is left active, tapping and drawing formations takes over again.</summary>
    public virtual void OnActiveInputHandlerChanged()
    {
        var handlers = BaseInputHandler.handlers;
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i].IsActive)
            {
                return;
            }
        }

        ActivateFormationInput();
    }

    private void ActivateFormationInput()
    {
        if (unitFormationInputHandler is not null)
        {
            BaseInputHandler.SetActiveHandler(unitFormationInputHandler);
        }
    }

    private void FollowSelectedGroup()
    {
        if (cameraController is not null)
        {
            cameraController.followType = CameraController.FollowType.SelectedGroup;
        }
    }

    private bool IsEnemyTeam(Team? team) => team is not null && ReferenceEquals(team, enemyTeam);

    private UnitGroup? PlayerGroup(int index) => index < playerUnitGroups.Count ? playerUnitGroups[index] : null;

    private UnitGroup? FirstWithUnits(int from, int step)
    {
        for (var k = from; k >= 0 && k < playerUnitGroups.Count; k += step)
        {
            if (playerUnitGroups[k].UnitCount > 0)
            {
                return playerUnitGroups[k];
            }
        }

        return null;
    }
}
