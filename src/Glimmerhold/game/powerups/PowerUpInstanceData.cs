using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>Saved record of one power-up setting applied to a target.</summary>
[Serializable]
public class PowerUpInstanceData : InstanceData
{
    public string selectionId = string.Empty;
    public string assetId = string.Empty;
}
