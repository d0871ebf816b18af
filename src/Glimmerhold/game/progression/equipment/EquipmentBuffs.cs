using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Progression;

/// <summary>What an equipped item changes: troop stats for armour, and the drops of every enemy.</summary>
[Serializable]
public class EquipmentBuffs
{
    public float xpDropMultiplier = 1f;
    public float coinDropMultiplier = 1f;
    public UnitEntityStatsMods statsMods = new();
}
