using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// One target part of a power-up: which targets it reaches and the values for each kind of target. Applied
/// records keep these value objects themselves, so two settings are told apart by identity.
/// </summary>
[Serializable]
public class PowerUpSettings
{
    private const int PlayerUnitsMask = (int)(LevelTargetType.CurrentUnits | LevelTargetType.NewUnits);
    private const int EnemiesMask = (int)(LevelTargetType.CurrentEnemies | LevelTargetType.NewEnemies);
    private const int UnitEntityMask = PlayerUnitsMask | EnemiesMask;

    public LevelTargetType targetType;
    public UnitGroupType groupType = UnitGroupType.All;
    public SceneObject? effectTemplate;
    public SceneObject? overHeadEffect;
    public LevelPowerUpValues levelPowerUpValues = new();
    public UnitEntityPowerUpValues unitEntityPowerUpValues = new();
    public CityPowerUpValues cityPowerUpValues = new();
    public UnitEntityPowerUpValues cityWeaponPowerUpValues = new();
    public string sound = string.Empty;

    public bool TargetIsCurrentUnits => Has(LevelTargetType.CurrentUnits);

    public bool TargetIsNewUnits => Has(LevelTargetType.NewUnits);

    public bool TargetIsPlayerUnits => ((int)targetType & PlayerUnitsMask) != 0;

    public bool TargetIsCurrentEnemies => Has(LevelTargetType.CurrentEnemies);

    public bool TargetIsNewEnemies => Has(LevelTargetType.NewEnemies);

    public bool TargetIsEnemies => ((int)targetType & EnemiesMask) != 0;

    public bool TargetIsCity => Has(LevelTargetType.City);

    public bool TargetIsUnitEntity => ((int)targetType & UnitEntityMask) != 0;

    public bool TargetIsCityWeapon => Has(LevelTargetType.CityWeapon);

    public bool TargetIsLevel => Has(LevelTargetType.Level);

    public bool IsAllGroups => groupType == UnitGroupType.All;

    // A group type of 0 counts for every group; two group flags together count for none.
    public bool IsGroupFront => IsAllGroups || (groupType & UnitGroupType.Front) == groupType;

    public bool IsGroupMiddle => IsAllGroups || (groupType & UnitGroupType.Main) == groupType;

    public bool IsGroupBack => IsAllGroups || (groupType & UnitGroupType.Back) == groupType;

    private bool Has(LevelTargetType flag) => (targetType & flag) != 0;
}
