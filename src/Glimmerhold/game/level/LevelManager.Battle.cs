using Glimmerhold.Game.Battle;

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

    private UnitGroup? PlayerGroup(int index) => index < playerUnitGroups.Count ? playerUnitGroups[index] : null;
}
