/*
 * Checks what a level manager records and passes on while a level is fought: the stored
 * statistics, the chosen power-up, damage per team, kills and losses, enemy army quality, camera
 * size and coin totals. Most tests call StartLevel, which steps frames until the first stage is in
 * Play, then raise a global event or call a handler on the manager directly and read the result.
 * The level state is a static field, so a test can put the manager into a state without playing up
 * to it.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Level;

public sealed class LevelStatisticsTests : LevelTestContext
{
    [Fact]
    public void StatisticsChangeAtTheStartTheWinsAndTheLossOfALevel()
    {
        var manager = StartLevel(Level("level_1", new DefaultStageSettings(), new DefaultStageSettings(), new DefaultStageSettings()));
        var stats = manager.levelStats;
        // The manager must hold the very object GetLevelStats hands out, so the later asserts read
        // live values from it.
        Assert.Same(GameManager.GetLevelStats("level_1", false), stats);
        Assert.Equal(1, stats.timesPlayed);

        StepSeconds(3f);
        WinStage(coins: 4);
        Assert.Equal((1, 4, 0), (stats.maxStageReached, stats.goldEarned, stats.deaths));
        // The margin above 3 s leaves room for the frames that StartLevel and WinStage step around
        // the measured time.
        Assert.InRange(stats.timePlayed, 3f, 3.2f);

        manager.Pause();
        // These five seconds are spent paused and must not count: 3 s + 1 s gives about 4 s, while
        // counting the pause would give about 9 s.
        StepSeconds(5f);
        manager.Resume();
        StepSeconds(1f);
        WinStage(coins: 2);
        // Coins of each won stage are added to the level's sum, 4 + 2 = 6.
        Assert.Equal((2, 6), (stats.maxStageReached, stats.goldEarned));
        Assert.InRange(stats.timePlayed, 4f, 4.3f);

        // The third stage is lost, so maxStageReached stays at 2, the last stage won, and the gold
        // is kept.
        GlqEventManager.OnStageFailed(this);
        StepFrame();
        Assert.Equal((1, 2, 6, 1), (stats.timesPlayed, stats.maxStageReached, stats.goldEarned, stats.deaths));
        // The death must also be found in the loaded save data, not just on the object the manager
        // holds.
        Assert.Equal(1, GameManager.LoadSaveData().SimpleLevelStats.Single(s => s.levelId == "level_1").deaths);
    }

    [Fact]
    public void ChosenPowerUpIsPutInForceAndTheStageNotesWhatWasShown()
    {
        var manager = StartLevel(TwoStageLevel());
        var shown = new[] { "shield", "rage", "swarm" }.Select(n => new PowerUpSelectionAsset { Name = n }).ToArray();

        // The second argument is the whole offer; the stage keeps all three names in the order
        // shown, next to the one picked.
        manager.SelectPowerUp(shown[1], shown);

        Assert.Equal("rage", manager.CurrentStageData!.selectedPowerUp);
        Assert.Equal(new[] { "shield", "rage", "swarm" }, manager.CurrentStageData.shownPowerUps);
        var selection = Assert.Single(PowerUpManager.Instance!.activePowerUps);
        Assert.Same(shown[1], selection.asset);
        Assert.Equal(1, selection.startStage);
    }

    /// <summary>
    /// The rows fit city size plus 2, held between 13 and 21: 12 gives 14, 20 would give 22 and
    /// stops at 21, and 5 would give 7 and is raised to 13.
    /// </summary>
    [Theory]
    [InlineData(20f, 21f)]
    [InlineData(12f, 14f)]
    [InlineData(5f, 13f)]
    public void CameraFollowsTheCitySizeWithinBounds(float citySize, float cameraSize)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var manager = CreateLevelManager<LevelManager>(TwoStageLevel());

        manager.OnCitySizeChanged(manager, citySize);

        Assert.Equal(cameraSize, camera.OrthographicSize);
    }

    [Fact]
    public void PickedUpCoinAnnouncesTheLevelsCoinsWhileTheManagerIsEnabled()
    {
        var totals = new List<int>();
        // Listening starts before the level does, so an announcement made by the start or the
        // stage win would also land in the list and fail the test.
        Hub.onLevelCoinsChanged += (_, total) => totals.Add(total);
        var manager = StartLevel(TwoStageLevel());
        WinStage(coins: 3);
        // The announced total is the 3 coins of the won stage plus these 2 of the running one.
        manager.CurrentStageData!.coins = 2;

        var coin = new SceneObject("Coin").AddComponent<Coin>();
        Coin.pickedUp.Invoke(coin);
        // With the object inactive the second pickup must go unheard; otherwise a second 5 would
        // be listed.
        manager.SceneObject.SetActive(false);
        Coin.pickedUp.Invoke(coin);

        Assert.Equal(new[] { 5 }, totals);
    }

    [Fact]
    public void DamageIsBookedToTheTeamThatDealtIt()
    {
        var manager = StartLevel(TwoStageLevel());
        var stranger = new Team { Name = "Stranger" };

        manager.OnOnDamageReceiverOnDamageReceived(this, new DamageEventArgs { rawDamage = 10f, teamSource = PlayerTeam });
        manager.OnOnDamageReceiverOnDamageReceived(this, new DamageEventArgs { rawDamage = 5f, teamSource = PlayerTeam });
        manager.OnOnDamageReceiverOnDamageReceived(this, new DamageEventArgs { rawDamage = 7f, teamSource = stranger });
        // Damage without a source team is dropped, so the 99 appears nowhere. The count of 3
        // covers both level teams, the enemy with 0, and the stranger, whose entry comes with its
        // first hit.
        manager.OnOnDamageReceiverOnDamageReceived(this, new DamageEventArgs { rawDamage = 99f });

        var dealt = manager.levelData!.damageInflicted;
        Assert.Equal((15f, 0f, 7f, 3), (dealt[PlayerTeam], dealt[EnemyTeam], dealt[stranger], dealt.Count));
    }

    // Kills and losses count until the level is won or lost; after that a destroyed enemy also stays in the enemy list.
    [Theory]
    [InlineData(LevelManagerState.Play, false, 1, 0, 0)]
    [InlineData(LevelManagerState.Play, true, 0, 1, 1)]
    [InlineData(LevelManagerState.LevelDone, false, 1, 0, 0)]
    [InlineData(LevelManagerState.LevelWin, true, 0, 0, 1)]
    [InlineData(LevelManagerState.GameOver, false, 0, 0, 1)]
    public void KillsAndLossesCountWhileTheLevelIsFought(LevelManagerState state, bool playerUnit, int kills, int lost, int enemiesLeft)
    {
        var manager = StartLevel(TwoStageLevel());
        var enemy = Unit<SimpleEnemyUnit>(EnemyTeam);
        var troop = Unit<PlayerEntityFighter>(PlayerTeam);
        Assert.Equal(new TeamEntity[] { enemy }, manager.enemies);

        // Writing the static field runs no transition, so only the handler's own check of the
        // state is tested.
        LevelManager.levelManagerState = state;
        manager.OnEntityOnDestroyed(this, playerUnit ? troop : enemy, null);

        Assert.Equal((kills, lost, enemiesLeft), (manager.levelStats.totalKills, manager.levelStats.unitsLost, manager.enemies.Count));
    }

    [Fact]
    public void EnemyArmyQualityAddsUpTheEnemyGroupsOnly()
    {
        var manager = StartLevel(TwoStageLevel());
        Assert.Equal(0f, manager.GetEnemyArmyQuality());

        var group = EnemyUnitGroup.New(EnemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        var enemy = Unit<SimpleEnemyUnit>(EnemyTeam);
        group.AddUnit(enemy);

        // The group was never added by hand, yet it is in the list shared with player groups,
        // which is why the player sum has to leave it out.
        Assert.Contains(group, manager.unitGroups);
        Assert.Equal(enemy.GetQuality(), manager.GetEnemyArmyQuality());
        Assert.Equal(0f, manager.GetPlayerArmyQuality());
    }

    /// <summary>
    /// Health and team are in place before Initialize runs. The kill test relies on an enemy built
    /// here turning up in manager.enemies.
    /// </summary>
    private T Unit<T>(Team team)
        where T : TeamEntity, new()
    {
        var owner = new SceneObject(typeof(T).Name);
        owner.AddComponent<HealthController>().maxHealth = 50f;
        var unit = owner.AddComponent<T>();
        unit.team = team;
        unit.Initialize(true, true);
        return unit;
    }
}
