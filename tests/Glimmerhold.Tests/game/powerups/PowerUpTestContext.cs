using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Tests.Game.Level;

namespace Glimmerhold.Tests.Game.Powerups;

/// <summary>A level in play with its power-up manager, power-ups made on the spot and troops and enemies to apply them to.</summary>
public abstract class PowerUpTestContext : LevelTestContext
{
    protected PowerUpManager PowerUps => PowerUpManager.Instance!;

    protected LevelManager Running => LevelManager.Instance!;

    protected static UnitEntityPowerUpValues Damage(float multiplier, PowerUpDurationType duration = PowerUpDurationType.Selection, float seconds = 0f) => new()
    {
        durationType = duration,
        duration = seconds,
        statsMods = new UnitEntityStatsMods { generalDamageMultiplier = multiplier },
    };

    protected static PowerUpSettings ForTroops(UnitEntityPowerUpValues values, UnitGroupType groups = UnitGroupType.All, LevelTargetType targets = LevelTargetType.CurrentUnits | LevelTargetType.NewUnits) => new()
    {
        targetType = targets,
        groupType = groups,
        unitEntityPowerUpValues = values,
    };

    /// <summary>A power-up known to the game manager, its object named after its id as the loaded ones are.</summary>
    protected PowerUpSelectionAsset PowerUp(string id, PowerUpSelectionDurationType duration = PowerUpSelectionDurationType.Static, params PowerUpSettings[] settings)
    {
        var asset = new PowerUpSelectionAsset { id = id, label = id, Name = id, selectionDurationType = duration, powerUpSettings = settings.ToList() };
        (Manager ?? StartAtHome()).powerUpSelectionAssets.Add(asset);
        return asset;
    }

    /// <summary>A two-stage level stepped into Play, with three player groups and no power-up screen.</summary>
    protected AssetBasedLevelManager Play(LevelAsset? level = null)
    {
        var started = StartLevel(level ?? TwoStageLevel());
        Assert.NotNull(PowerUpManager.Instance);
        return started;
    }

    protected UnitGroup PlayerGroup(int index)
    {
        var groups = Running.playerUnitGroups;
        while (groups.Count <= index)
        {
            var group = new SceneObject("Player Group " + groups.Count).AddComponent<UnitGroup>();
            group.team = PlayerTeam;
            groups.Add(group);
        }

        return groups[index];
    }

    protected PlayerEntityFighter Troop(int group = 1, float health = 100f)
    {
        var troop = new SceneObject("Troop").AddComponent<PlayerEntityFighter>();
        troop.HealthController.maxHealth = health;
        troop.SetTeam(PlayerTeam);
        PlayerGroup(group).AddUnit(troop);
        troop.Initialize();
        return troop;
    }

    protected SimpleEnemyUnit Enemy()
    {
        var enemy = new SceneObject("Enemy").AddComponent<SimpleEnemyUnit>();
        enemy.HealthController.maxHealth = 50f;
        enemy.SetTeam(EnemyTeam);
        enemy.Initialize();
        return enemy;
    }

    protected static float DamageOf(TeamEntity entity) => ((UnitEntityStatsMods)entity.mods).generalDamageMultiplier;

    /// <summary>Steps until no controller is applying any more (each applied setting takes a frame or two).</summary>
    protected void SettleControllers()
    {
        for (var i = 0; i < 20 && PowerUps.IsProcessing; i++)
        {
            StepFrame();
        }

        Assert.False(PowerUps.IsProcessing);
    }
}
