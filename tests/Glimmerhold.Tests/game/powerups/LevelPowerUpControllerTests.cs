/*
 * Checks what a level-wide power-up setting does to the player's army: extra troops for a group,
 * or a move or replacement of the army. The tests start a level through StartArmyLevel, add a
 * selection to PowerUps, let the controllers settle and read the spawn requests that
 * ArmyLevelManager wrote down. Those requests place no unit, so the checks compare texts made of a
 * unit name and a group index.
 */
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
        // Ends the Selection setting, and the extra frames give a reset time to run. The list must
        // still hold the same four calls, so ending it neither spawns nor repeats anything.
        PowerUps.Remove(selection);
        StepFrames(3);

        // spawnGroup1Count = 1 gives one call for index 0 and spawnGroup2Count = 3 gives three for
        // index 1: the field names count groups from one, the list from zero.
        Assert.Equal(new[] { "front 0", "main 1", "main 1", "main 1" }, manager.calls);
        Assert.Empty(Running.PowerUpController.activePowerUps);
    }

    /// <summary>
    /// Rows switch on several changes at once to show their rank: front, then main, then back, then
    /// the replacements. replaceMainWithBack is on in all four rows yet yields no call. The last
    /// row expects 2, the number of troops placed, because setArmyCount = 7 does not govern a
    /// replacement.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, "front 0 x7")]
    [InlineData(false, true, false, true, "main 1 x7")]
    [InlineData(false, false, true, true, "back 2 x7")]
    [InlineData(false, false, false, true, "front 0 x2")]
    public void OnlyTheFirstArmyChangeInOrderRuns(bool toFront, bool toMain, bool toBack, bool replaceWithFront, string expected)
    {
        var manager = StartArmyLevel();
        Troop(0);
        Troop(1);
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

        // Equal calls collapse into one text with a count, so a second kind of change running as
        // well would add an entry and fail the comparison.
        var spawns = manager.calls.GroupBy(c => c).Select(g => g.Key + " x" + g.Count());
        Assert.Equal(new[] { expected }, spawns);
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
        // Set before the manager is created from the level. A position in this list is the group
        // index seen in the expected texts.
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

    /// <summary>A level manager that notes which troops the level power-ups spawn, and where.</summary>
    private sealed class ArmyLevelManager : AssetBasedLevelManager
    {
        public readonly List<string> calls = new();

        public override TeamEntity? SpawnUnit(UnitAsset unitAsset, UnitGroup group)
        {
            calls.Add(unitAsset.Name + " " + playerUnitGroups.IndexOf(group));
            return null;
        }

        public override TeamEntity? SpawnUnitCircle(UnitAsset unitAsset, UnitGroup group, float radius, float angle)
        {
            calls.Add(unitAsset.Name + " " + playerUnitGroups.IndexOf(group));
            return null;
        }
    }
}
