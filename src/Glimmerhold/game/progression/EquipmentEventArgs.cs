namespace Glimmerhold.Game.Progression;

/// <summary>An equipment slot change: the item now equipped and the one it replaced.</summary>
public class EquipmentEventArgs
{
    public EquipmentAsset? asset;
    public EquipmentAsset? lastAsset;
}
