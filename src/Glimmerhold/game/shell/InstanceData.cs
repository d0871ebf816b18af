namespace Glimmerhold.Game.Shell;

/// <summary>Base of the saved run-time data of fighting entities.</summary>
[Serializable]
public class InstanceData : IInstanceData
{
}
