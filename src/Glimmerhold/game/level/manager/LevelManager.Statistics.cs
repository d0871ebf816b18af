using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The book of the battle: damage by team, kills and losses, the enemies on the field, the strength of both armies,
/// the coins of the level so far, the chosen power-ups and the camera's fit to the city.
/// </summary>
public partial class LevelManager
{
    public const float CitySizeCameraMargin = 2f;
    public const float MinCameraSize = 13f;
    public const float MaxCameraSize = 21f;

    public List<TeamEntity> enemies = new();
    public List<EnemyUnitGroup> enemyGroups = new();

    /// <summary>Books a hit's raw damage to the team that dealt it; hits without a source team are not booked.</summary>
    public virtual void OnOnDamageReceiverOnDamageReceived(object source, DamageEventArgs e)
    {
        var team = e.teamSource;
        var level = levelData;
        if (team is null || level is null)
        {
            return;
        }

        level.damageInflicted.TryGetValue(team, out var dealt);
        level.damageInflicted[team] = dealt + e.rawDamage;
    }

    public virtual void OnEntityOnInitialized(object source, TeamEntity entity)
    {
        if (!IsPlayerTeam(entity.Team))
        {
            enemies.Add(entity);
        }
        else if (ManagerState == LevelManagerState.Play)
        {
            SetActiveGroupAuto();
        }
    }

    /// <summary>Counts kills and losses while the level is still being fought; the city's fall is no lost unit.</summary>
    public virtual void OnEntityOnDestroyed(object source, TeamEntity entity, UnitGroup? group)
    {
        if (ManagerState > LevelManagerState.LevelDone)
        {
            return;
        }

        if (IsPlayerTeam(entity.Team))
        {
            entity.UnitGroup = null;
            if (!ReferenceEquals(entity, city))
            {
                levelStats.unitsLost += 1;
            }

            return;
        }

        enemies.Remove(entity);
        levelStats.totalKills += 1;
    }

    /// <summary>The strength of every entity of the player's team in the scene.</summary>
    public virtual float GetPlayerArmyQuality()
    {
        var sum = 0f;
        var entities = SceneManager.FindAll<TeamEntity>(includeInactive: false);
        for (var i = 0; i < entities.Count; i++)
        {
            if (IsPlayerTeam(entities[i].Team))
            {
                sum += entities[i].GetQuality();
            }
        }

        return sum;
    }

    /// <summary>The strength of the enemy groups on the field.</summary>
    public virtual float GetEnemyArmyQuality()
    {
        var sum = 0f;
        for (var i = 0; i < unitGroups.Count; i++)
        {
            if (IsEnemyTeam(unitGroups[i].team))
            {
                sum += unitGroups[i].GetQuality();
            }
        }

        return sum;
    }

    private bool IsPlayerTeam(Team? team) => team is not null && ReferenceEquals(team, playerTeam);

    /// <summary>Coins of every stage of the running level, the won ones after the coin multiplier.</summary>
    public int TotalCoins
    {
        get
        {
            var stages = levelData?.stagesData;
            if (stages is null)
            {
                return 0;
            }

            var sum = 0;
            for (var i = 0; i < stages.Count; i++)
            {
                sum += stages[i].coins;
            }

            return sum;
        }
    }

    /// <summary>Puts the chosen power-up in force and notes in the stage record what was chosen from what was shown.</summary>
    public virtual void SelectPowerUp(PowerUpSelectionAsset selected, PowerUpSelectionAsset[] shown)
    {
        PowerUpManager.GetInstance().Add(selected, true);
        var stage = CurrentStageData;
        if (stage is null)
        {
            return;
        }

        stage.selectedPowerUp = selected.Name;
        var names = new string[shown.Length];
        for (var i = 0; i < shown.Length; i++)
        {
            names[i] = shown[i].Name;
        }

        stage.shownPowerUps = names;
    }

    /// <summary>Keeps a growing city in view: the camera's size follows the city's, within bounds.</summary>
    public virtual void OnCitySizeChanged(object city, float size)
    {
        var camera = Camera.Main;
        if (camera is not null)
        {
            camera.OrthographicSize = Math.Clamp(size + CitySizeCameraMargin, MinCameraSize, MaxCameraSize);
        }
    }

    public virtual void OnCoinPickedUp(Coin coin) => GlqEventManager.LevelCoinsChanged(this, TotalCoins);
}
