namespace Glimmerhold.Game.Shell;

/// <summary>
/// Eight upgrade levels. Used for the bought levels, the next level's stats boost, the maxima and equipment
/// requirements. Handed around as a copy so no holder changes another's levels.
/// </summary>
[Serializable]
public class PlayerUpgrades
{
    public int startUnitCount;
    public int unitMovementSpeed;
    public int unitAttackSpeed;
    public int unitAttackDamage;
    public int unitMaxHealth;
    public int cityMaxHealth;
    public int cityRegenerationSpeed;
    public int cityProductionSpeed;

    public PlayerUpgrades Copy() => (PlayerUpgrades)MemberwiseClone();
}
