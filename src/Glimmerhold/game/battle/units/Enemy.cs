using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// An enemy: it runs on the level's enemy clock and searches for targets only every fourth frame (each enemy in its
/// own slot, so a wave spawned together does not search all in one frame); with none in range it aims at the player's
/// city along a ray.
/// </summary>
public abstract class Enemy : UnitEntity
{
    public static int checkForEnemiesEveryFrames = 4;
    public static int enemyCheckCounter;

    [NotCopied]
    public List<FindDamageReceiverResult> enemies = new();
    public int lastEnemyCheckFrame = int.MinValue / 2;

    private readonly FindDamageReceiverResult _cityResult = new();

    public override void MainInit()
    {
        timeWrapper = LevelManager.Instance?.EnemyTimeWrapper ?? timeWrapper;
        base.MainInit();
    }

    public override List<FindDamageReceiverResult> FindEnemies()
    {
        if (EngineTime.FrameCount - lastEnemyCheckFrame < checkForEnemiesEveryFrames)
        {
            return enemies;
        }

        lastEnemyCheckFrame = BattleMath.SearchSlotFrame(EngineTime.FrameCount, lastEnemyCheckFrame, id, checkForEnemiesEveryFrames);
        enemies = base.FindEnemies();
        if (enemies.Count > 0)
        {
            return enemies;
        }

        var levelManager = LevelManager.Instance;
        var city = levelManager?.city;
        var stageType = levelManager?.stageManager?.stageType;
        if (city.IsAlive() && stageType is StageType.Default or StageType.DefaultBoss or StageType.Tutorial)
        {
            var toCity = city!.Transform.Position - Transform.Position;
            if (Physics.Raycast(Transform.Position, BattleMath.Normalize(toCity), out var hit, toCity.Length(), attackLayerMask))
            {
                _cityResult.damageReceiver = hit.Collider!.GetComponentInParent<DamageReceiver>();
                _cityResult.hit = hit;
                enemies.Add(_cityResult);
            }
        }

        return enemies;
    }
}
