using System.Collections;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class LevelPowerUpControllerTests : PowerUpTestContext
{
    [Fact]
    public void ExtraTroopsGoToTheirGroupsAndStayWhenTheSettingEnds()
    {
        var manager = StartArmyLevel();
        var values = new LevelPowerUpValues { durationType = PowerUpDurationType.Selection, spawnGroup1Count = 1, spawnGroup2Count = 3 };
        var call = PowerUp("call", PowerUpSelectionDurationType.Static, new PowerUpSettings { targetType = LevelTargetType.Level, levelPowerUpValues = values });

        var selection = PowerUps.Add(call, true);
        SettleControllers();
        PowerUps.Remove(selection);
        StepFrames(3);

        Assert.Equal(new[] { "front 0", "main 1", "main 1", "main 1" }, manager.calls);
        Assert.Empty(Running.powerUpController!.activePowerUps);
    }

    [Theory]
    [InlineData(true, true, false, false, "turn 7 to 0")]
    [InlineData(false, true, false, true, "turn 7 to 1")]
    [InlineData(false, false, true, true, "turn 7 to 2")]
    [InlineData(false, false, false, true, "replace with 0")]
    public void OnlyTheFirstArmyChangeInOrderRuns(bool toFront, bool toMain, bool toBack, bool replaceWithFront, string expected)
    {
        var manager = StartArmyLevel();
        var values = new LevelPowerUpValues
        {
            setArmyCount = 7,
            setArmyToFront = toFront,
            setArmyToMain = toMain,
            setArmyToBack = toBack,
            replaceMainWithFront = replaceWithFront,
            replaceMainWithBack = true,
        };
        var change = PowerUp("change", PowerUpSelectionDurationType.Consumable, new PowerUpSettings { targetType = LevelTargetType.Level, levelPowerUpValues = values });

        PowerUps.Add(change, true);
        SettleControllers();

        Assert.Equal(new[] { expected }, manager.calls);
    }

    [Fact]
    public void ASettingThatDoesNotAimAtTheLevelChangesNothingThere()
    {
        var manager = StartArmyLevel();
        var values = new LevelPowerUpValues { spawnGroup2Count = 3 };
        PowerUps.Add(PowerUp("troops only", PowerUpSelectionDurationType.Static, new PowerUpSettings { targetType = LevelTargetType.NewUnits, levelPowerUpValues = values }), true);
        SettleControllers();

        Assert.Empty(manager.calls);
    }

    private ArmyLevelManager StartArmyLevel()
    {
        var level = TwoStageLevel();
        level.unitGroupSettings = new List<UnitGroupSettings>
        {
            new() { unitAsset = new UnitAsset { Name = "front" } },
            new() { unitAsset = new UnitAsset { Name = "main" } },
            new() { unitAsset = new UnitAsset { Name = "back" } },
        };
        var manager = CreateLevelManager<ArmyLevelManager>(level);
        StepSeconds(0.2f);
        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        for (var i = 0; i < 3; i++)
        {
            PlayerGroup(i);
        }

        return manager;
    }

    /// <summary>A level manager that notes what the level power-ups ask of its army.</summary>
    private sealed class ArmyLevelManager : AssetBasedLevelManager, ILevelArmy
    {
        public readonly List<string> calls = new();

        public void SpawnUnit(UnitAsset unitAsset, UnitGroup group) => calls.Add(unitAsset.Name + " " + playerUnitGroups.IndexOf(group));

        public IEnumerator TurnToArmyRoutine(int count, int settingsIndex)
        {
            yield return null;
            calls.Add("turn " + count + " to " + settingsIndex);
        }

        public IEnumerator ReplaceArmyRoutine(int settingsIndex)
        {
            yield return null;
            calls.Add("replace with " + settingsIndex);
        }
    }
}
