using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>What the battle asks of the running level: its camera, its formation input and its selected group.</summary>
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
    /// Selects the group (nothing for an empty one) and gives every other player group the nearest group with members
    /// on the way toward it to follow, announcing the selection once per other group.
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

        var selected = playerUnitGroups.IndexOf(group);
        for (var i = 0; i < playerUnitGroups.Count; i++)
        {
            var other = playerUnitGroups[i];
            if (ReferenceEquals(other, group))
            {
                continue;
            }

            if (other.groupBehaviour is AutoPositionGroupBehaviour follower)
            {
                follower.lookUpGroup = NearestTowards(i, selected) ?? group;
            }

            GlqEventManager.OnGroupSelectionChanged(group);
        }
    }

    /// <summary>Selects the player group with the most members, the earliest among equals.</summary>
    public void SetActiveGroupAuto()
    {
        UnitGroup? best = null;
        for (var i = 0; i < playerUnitGroups.Count; i++)
        {
            if (best is null || playerUnitGroups[i].UnitCount > best.UnitCount)
            {
                best = playerUnitGroups[i];
            }
        }

        if (best is not null)
        {
            SetActiveGroup(best);
        }
    }

    private UnitGroup? NearestTowards(int from, int selected)
    {
        if (selected < 0)
        {
            return null;
        }

        var step = selected > from ? 1 : -1;
        for (var i = from + step; i != selected + step; i += step)
        {
            if (playerUnitGroups[i].UnitCount > 0)
            {
                return playerUnitGroups[i];
            }
        }

        return null;
    }

    private UnitGroup? PlayerGroup(int index) => index < playerUnitGroups.Count ? playerUnitGroups[index] : null;
}
