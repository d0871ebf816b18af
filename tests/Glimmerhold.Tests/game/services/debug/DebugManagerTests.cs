/*
 * Checks DebugManager's switches, pause, horde mode and wave placement. The switches are reached
 * through static members, which read as off while no manager exists. Pause and horde mode are
 * tested in a battle started after CreateGameManager, with level states and time driven by hand
 * through RaiseLevelState and StepSeconds.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services.Debug;

public sealed class DebugManagerTests : ServicesTestContext
{
    [Fact]
    public void EverySwitchIsOffWhenTheGameStartsAndReadsOffWithoutADebugManager()
    {
        Assert.False(DebugManager.PlayerInvincible || DebugManager.IsPause || DebugManager.HordeMode || DebugManager.DisableDebris);

        var manager = Add<DebugManager>();

        Assert.False(manager.playerInvincible || manager.cityInvincible || manager.unlimitedMoney || manager.isPause);
        Assert.Equal(0.5f, manager.debugQn);
        Assert.Equal(0f, DebugManager.CameraZoom);
    }

    [Fact]
    public void PauseFreezesTheBattleAndStaysInForceAfterTheNextLevelState()
    {
        CreateGameManager();
        Add<DebugManager>();
        var battle = StartBattle();

        DebugManager.IsPause = true;
        // Setting the scale back to 1 by hand undoes the freeze, so the 0 asserted below proves
        // that the Play state applies the pause again.
        battle.DebugTimeWrapper!.timeScale = 1f;
        RaiseLevelState(LevelManagerState.Play);

        Assert.Equal(0f, battle.DebugTimeWrapper.timeScale);
        Assert.Equal(0f, battle.PlayTimeWrapper!.timeScale);
        DebugManager.IsPause = false;
        Assert.Equal(1f, battle.DebugTimeWrapper.timeScale);
    }

    [Fact]
    public void DebrisIsHiddenAndShownAgainOnlyInABattle()
    {
        Add<DebugManager>();
        var debris = new SceneObject("Rubble") { Tag = DebugManager.DebrisTag };
        var other = new SceneObject("Tree");

        DebugManager.DisableDebris = true;
        Assert.True(debris.ActiveSelf);

        CreateGameManager();
        StartBattle();
        // The switch was already set to true outside the battle, where it hid nothing. Assigning
        // the same value again must do the hiding now.
        DebugManager.DisableDebris = true;
        Assert.False(debris.ActiveSelf);
        Assert.True(other.ActiveSelf);

        DebugManager.DisableDebris = false;
        Assert.True(debris.ActiveSelf);
    }

    [Fact]
    public void ResetOutsideABattleClearsEverySwitchAndKeepsTheZoom()
    {
        var manager = Add<DebugManager>();
        DebugManager.CameraZoom = 55f;
        DebugManager.PlayerInvincible = DebugManager.CityInvincible = DebugManager.UnlimitedMoney = true;
        DebugManager.IsPause = DebugManager.DisableStageProgression = DebugManager.DisableAutoSpawn = DebugManager.HordeMode = true;

        // There is no battle camera to take a zoom from here, so Reset leaves the 55 alone while
        // it clears the switches.
        manager.Reset();

        Assert.False(DebugManager.PlayerInvincible || DebugManager.CityInvincible || DebugManager.UnlimitedMoney || DebugManager.IsPause);
        Assert.False(DebugManager.DisableStageProgression || DebugManager.DisableAutoSpawn || DebugManager.HordeMode);
        Assert.Equal(55f, DebugManager.CameraZoom);
    }

    [Fact]
    public void HordeModeCyclesOnTheDebugClockUntilItIsSwitchedOff()
    {
        CreateGameManager();
        Add<DebugManager>();
        StartBattle();

        DebugManager.HordeMode = true;
        StepSeconds(6f);
        var cycles = Logs.Texts.Count(t => t.StartsWith("Horde wave of ", StringComparison.Ordinal));
        DebugManager.HordeMode = false;
        StepSeconds(6f);

        // Three to seven waves in 6 seconds allow a cycle of roughly one to two seconds without
        // fixing the exact interval. The equal count after another 6 seconds shows that no pending
        // wave fires once the mode is off.
        Assert.InRange(cycles, 3, 7);
        Assert.Equal(cycles, Logs.Texts.Count(t => t.StartsWith("Horde wave of ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The radius starts at 90 and grows by 3 for each full 15 units beyond the first: 16 gives 90
    /// + 3 * (15 / 15) = 93, and 31 gives 96. For 400 that would be 168, so the cap of 140 applies.
    /// </summary>
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(15, 90f)]
    [InlineData(16, 93f)]
    [InlineData(31, 96f)]
    [InlineData(400, 140f)]
    public void WavesSpawnOnACircleThatGrowsWithTheirSize(int count, float radius) => Assert.Equal(radius, DebugManager.WaveRadius(count));

    [Fact]
    public void AnEnemyWaveComesFromTheLeftOrTheRightSide()
    {
        var manager = Add<DebugManager>();

        // Repeated because the angle may differ from call to call. The two allowed ranges reach 45
        // degrees to each side of 90 and 270, while the radius for 20 units is 93 each time.
        for (var i = 0; i < 20; i++)
        {
            var (angle, radius) = manager.SpawnEnemyGroup(20);
            Assert.True(angle is >= 45f and <= 135f or >= 225f and <= 315f, $"angle {angle}");
            Assert.Equal(93f, radius);
        }
    }
}
