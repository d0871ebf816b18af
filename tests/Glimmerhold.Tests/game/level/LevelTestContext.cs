using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Level;

/// <summary>A game manager at home and a level manager started on a level made on the spot.</summary>
public abstract class LevelTestContext : ShellTestContext
{
    protected readonly Team PlayerTeam = new() { Name = "Player Team", id = "player" };
    protected readonly Team EnemyTeam = new() { Name = "Enemy Team", id = "enemy" };

    protected static LevelAsset Level(string id, params StageSettings[] stages)
    {
        var level = MakeLevel(id);
        level.stagesSettings = stages.ToList();
        level.endlessStageSettings = new DefaultStageSettings();
        return level;
    }

    protected static LevelAsset TwoStageLevel(string id = "level_1") => Level(id, new DefaultStageSettings(), new DefaultStageSettings());

    protected List<string> StateLog => Logs.Texts.Where(t => t.StartsWith("Level State: ", StringComparison.Ordinal)).Select(t => t["Level State: ".Length..]).ToList();

    /// <summary>Puts the level up as the game manager's current one, then adds the level manager to a new object.</summary>
    protected T CreateLevelManager<T>(LevelAsset level, bool endless = false, Action<T>? configure = null)
        where T : LevelManager, new()
    {
        var manager = Manager ?? StartAtHome();
        level.IsEndless = endless;
        manager.currentLevelAsset = level;
        var owner = new SceneObject("Level Manager");
        owner.SetActive(false);
        var levelManager = owner.AddComponent<T>();
        levelManager.playerTeam = PlayerTeam;
        levelManager.enemyTeam = EnemyTeam;
        configure?.Invoke(levelManager);
        owner.SetActive(true);
        return levelManager;
    }

    /// <summary>An asset-based level manager stepped into Play of the first stage.</summary>
    protected AssetBasedLevelManager StartLevel(LevelAsset level, bool endless = false)
    {
        var levelManager = CreateLevelManager<AssetBasedLevelManager>(level, endless);
        StepSeconds(0.2f);

        // A stage that builds an army takes a little longer: one troop every 0.1 s.
        for (var i = 0; i < 300 && levelManager.ManagerState != LevelManagerState.Play; i++)
        {
            StepFrame();
        }

        Assert.Equal(LevelManagerState.Play, levelManager.ManagerState);
        return levelManager;
    }

    protected void WinStage(int coins = 0, float xp = 0f)
    {
        var stage = LevelManager.Instance!.CurrentStageData!;
        stage.coins = coins;
        stage.xp = xp;
        GlqEventManager.OnStageCompleted(this);
        StepFrames(2);

        // The next stage's start may count down or build before the stage is played.
        var manager = LevelManager.Instance;
        for (var i = 0; i < 900 && manager is not null && manager.ManagerState is LevelManagerState.StageWin or LevelManagerState.InitializeStage or LevelManagerState.StageStart; i++)
        {
            StepFrame();
        }
    }

    protected static (float Play, float PowerUp) Scales(LevelManager manager) => (manager.PlayTimeWrapper!.timeScale, manager.PowerUpTimeWrapper!.timeScale);
}
