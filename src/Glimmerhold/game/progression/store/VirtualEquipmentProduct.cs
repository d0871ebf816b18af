using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Unlocks one item among a chosen few: a locked one whose required level is nearest the player's, or an
/// equipment credit when every item is already unlocked.
/// </summary>
[Serializable]
public class VirtualEquipmentProduct : VirtualProduct
{
    public List<EquipmentAsset> equipmentAssets = new();

    public override bool Apply()
    {
        GameManager.GetEquipmentReward(equipmentAssets, true, null)?.Unlock();
        return true;
    }

    protected override VirtualProduct CopySpecific() => new VirtualEquipmentProduct { equipmentAssets = new List<EquipmentAsset>(equipmentAssets) };
}
