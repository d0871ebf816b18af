/*
 * Builds the level, units, cities and screens that the stage tests share, and gives them helpers
 * to step time and kill. The constructor prepares the battlefield and templates, a test composes a
 * level with StageLevel and Ordinary, and Start runs it into Play. From there Kill and its
 * relatives set health to zero, and StepUntil advances frames until the game has reacted. Screens
 * is called before Start where a test needs views.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Level;

/// <summary>A level on a real battlefield: fighters for the player's groups, raiders for the waves, the two cities and a boss.</summary>
public abstract class StageTestContext : LevelTestContext
{
    protected StageTestContext()
    {
        // The battlefield and templates are set up before the assets, since each asset takes its
        // template from a registered set.
        Battlefield.Build();
        BattleTemplates.Register();
        CityTemplates.Register();
        Fighter = new UnitAsset { Name = "fighter", id = "fighter", template = BattleTemplates.Get(BattleTemplates.Fighter) };
        Raider = new UnitAsset { Name = "raider", id = "raider", template = BattleTemplates.Get(BattleTemplates.EnemyMelee) };
        Chief = new UnitAsset { Name = "chief", id = "chief", template = BossTemplates.Get(BossTemplates.Crossbow) };
    }

    protected UnitAsset Fighter { get; }

    protected UnitAsset Raider { get; }

    protected UnitAsset Chief { get; }

    protected AssetBasedLevelManager LevelManagerNow => (AssetBasedLevelManager)LevelManager.Instance!;

    protected LevelAsset StageLevel(params StageSettings[] stages)
    {
        var level = Level("level_1", stages);
        // Three equal groups are defined, and the start group is the one at index 1; tests that
        // change that group's asset rely on this index.
        level.activeStartGroup = 1;
        level.cityStartLevel = 3;
        level.unitGroupSettings = new List<UnitGroupSettings> { new() { unitAsset = Fighter }, new() { unitAsset = Fighter }, new() { unitAsset = Fighter } };
        level.enemyUnits = new List<UnitAsset> { Raider };
        level.endlessEnemyUnits = new List<UnitAsset> { Raider, Raider, Raider };
        level.cityTemplate = CityTemplates.Get(CityTemplates.PlayerCity(Theme.Glass));
        level.enemyCityTemplate = CityTemplates.Get(CityTemplates.EnemyCity(Theme.Glass));
        return level;
    }

    /// <summary>
    /// Equal minimum and maximum fix the number of waves, one group per wave keeps the count
    /// simple, and without the power-up selection the stage starts with no choice to answer.
    /// </summary>
    protected static DefaultStageSettings Ordinary(int waves = 2) => new()
    {
        preferredGroupCount = 1,
        relativeDifficultyValue = 1f,
        minWaveCount = waves,
        maxWaveCount = waves,
        showPowerUpSelection = false,
    };

    /// <summary>The level manager with its battle rig, stepped into Play of the first stage.</summary>
    protected AssetBasedLevelManager Start(LevelAsset level, bool endless = false)
    {
        // The battle rig is handed over as a callback, so it is built as part of creating the
        // manager.
        var manager = CreateLevelManager<AssetBasedLevelManager>(level, endless, BattleSceneRig.Build);
        StepUntil(() => manager.ManagerState == LevelManagerState.Play, 10f);
        return manager;
    }

    protected LevelUi Screens(bool revive = false)
    {
        var ui = new SceneObject("Level UI").AddComponent<LevelUi>();
        ui.winView = new SceneObject("Win View").AddComponent<WinView>();
        ui.gameOverView = new SceneObject("Game Over View").AddComponent<GameOverView>();
        // Without the flag reviveView stays null, which suits tests where no offer should be
        // answered.
        if (revive)
        {
            ui.reviveView = new SceneObject("Revive View").AddComponent<ReviveView>();
        }

        return ui;
    }

    /// <summary>Steps frames until the condition holds; fails when it still does not after the given seconds.</summary>
    protected void StepUntil(Func<bool> condition, float maxSeconds)
    {
        // The time is cut down to whole frames. The condition is tested before each step, so one
        // that already holds costs no frame, and once more at the end; a condition with side
        // effects therefore runs at least twice.
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++)
        {
            StepFrame();
        }

        Assert.True(condition(), "The condition did not come true in " + maxSeconds + " s.");
    }

    protected static void Kill(IEnumerable<TeamEntity> units)
    {
        // The copy keeps the loop valid when a death removes the unit from the list being walked.
        foreach (var unit in units.ToList())
        {
            unit.HealthController.Health = 0f;
        }
    }

    protected static void KillEnemiesOnTheField(StageManager stage) => Kill(stage.activeEnemyGroups.SelectMany(g => g.units));

    /// <summary>Kills every enemy on the field and steps until their groups have left it.</summary>
    protected void ClearTheField(StageManager stage)
    {
        // Only the groups present now are awaited, so a new wave arriving in the meantime does not
        // hold the wait up.
        var groups = stage.activeEnemyGroups.ToList();
        KillEnemiesOnTheField(stage);
        StepUntil(() => groups.All(g => !stage.activeEnemyGroups.Contains(g)), 5f);
    }

    /// <summary>
    /// No frames are stepped here: the caller must step before the loss shows in the stage or level
    /// state.
    /// </summary>
    protected void KillArmy() => Kill(LevelManagerNow.playerUnitGroups.SelectMany(g => g.units));

    protected int ArmySize => LevelManagerNow.playerUnitGroups.Sum(g => g.UnitCount);
}
