using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>Saved run-time data of a fighting entity: the stage it joined in and the power-ups applied to it.</summary>
[Serializable]
public class TeamEntityData : InstanceData
{
    public int activationStage;
    public List<PowerUpInstanceData> powerUpInstancesData = new();
}
