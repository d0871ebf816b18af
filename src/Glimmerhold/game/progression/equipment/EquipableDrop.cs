namespace Glimmerhold.Game.Progression;

/// <summary>An item a bonus stage can drop, with its chance.</summary>
[Serializable]
public class EquipableDrop
{
    public EquipmentAsset? equipmentAsset;
    public float dropChance;
}
