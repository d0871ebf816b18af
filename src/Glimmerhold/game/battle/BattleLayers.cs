using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The physics layers of the battle and which of them meet in trigger contacts: an attack volume or a projectile
/// touches only the other side's bodies, so a swing never lands on its own side or twice through another volume.
/// </summary>
public static class BattleLayers
{
    public const string GroundName = "Ground";
    public const string PlayerUnitName = "PlayerUnit";
    public const string EnemyUnitName = "EnemyUnit";
    public const string CityName = "City";
    public const string PlayerAttackName = "PlayerAttack";
    public const string EnemyAttackName = "EnemyAttack";

    public const int Ground = 8;
    public const int PlayerUnit = 9;
    public const int EnemyUnit = 10;
    public const int City = 11;
    public const int PlayerAttack = 12;
    public const int EnemyAttack = 13;

    public static int GroundMask => LayerMask.FromLayer(Ground);

    /// <summary>What the player's troops look for and shoot at.</summary>
    public static int PlayerTargetsMask => LayerMask.FromLayer(EnemyUnit);

    /// <summary>What enemies look for and shoot at: troops and the player's city.</summary>
    public static int EnemyTargetsMask => LayerMask.FromLayer(PlayerUnit) | LayerMask.FromLayer(City);

    /// <summary>Names the layers and sets the contact rules of the current physics world.</summary>
    public static void Apply()
    {
        LayerMask.SetLayerName(Ground, GroundName);
        LayerMask.SetLayerName(PlayerUnit, PlayerUnitName);
        LayerMask.SetLayerName(EnemyUnit, EnemyUnitName);
        LayerMask.SetLayerName(City, CityName);
        LayerMask.SetLayerName(PlayerAttack, PlayerAttackName);
        LayerMask.SetLayerName(EnemyAttack, EnemyAttackName);
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            Physics.IgnoreLayerCollision(PlayerAttack, layer, layer != EnemyUnit);
            Physics.IgnoreLayerCollision(EnemyAttack, layer, layer != PlayerUnit && layer != City);
        }
    }
}
