using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>Saved run-time data of a fighting entity.</summary>
[Serializable]
public class TeamEntityData : InstanceData
{
    public int activationStage;
}
