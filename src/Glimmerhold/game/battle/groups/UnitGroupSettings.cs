namespace Glimmerhold.Game.Battle;

/// <summary>One of the player's three groups in a level: its unit kind, when it unlocks and how it follows.</summary>
[Serializable]
public class UnitGroupSettings
{
    public UnitAsset? unitAsset;
    public int unlockStage;
    public float distanceToLookup = 3f;
    public float rowDistance = 1.5f;
    public float unitProductionValue = 15f;
    public int unitLimit = 20;
}
