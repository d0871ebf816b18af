/*
 * Checks the rules a level manager uses around spawning: the template for a theme, the angle of a
 * direction, the unlocking of groups and the number of starting units. The first two are static
 * calls that need no level manager; the others create one and write its inputs by hand.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Level;

public sealed class UnitSpawningTests : LevelTestContext
{
    /// <summary>
    /// Glass and Sand have no template set on this unit, so they fall back to the default just as
    /// None does.
    /// </summary>
    [Theory]
    [InlineData(Theme.Glass, "Default")]
    [InlineData(Theme.Twilight, "Twilight")]
    [InlineData(Theme.Sand, "Default")]
    [InlineData(Theme.Water, "Water")]
    [InlineData(Theme.None, "Default")]
    public void UnitTemplateFollowsTheLevelThemeAndFallsBackToTheDefault(Theme theme, string expected)
    {
        var unit = new UnitAsset
        {
            template = SceneObject.CreateTemplate("Default"),
            templateTwilight = SceneObject.CreateTemplate("Twilight"),
            templateWater = SceneObject.CreateTemplate("Water"),
        };
        var level = TwoStageLevel();
        level.theme = theme;
        CreateGameManager().currentLevelAsset = level;

        Assert.Equal(expected, LevelManager.GetUnitTemplateByTheme(unit)!.Name);
    }

    /// <summary>
    /// Angles grow from +z towards +x and stay positive: (-1, 1) would be -45 degrees and is given
    /// as 315.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, 1f, 315f)]
    public void AngleFromDirectionTurnsFromForwardWithinAFullCircle(float x, float z, float degrees)
    {
        Assert.Equal(degrees, LevelManager.GetAngleFromDirection(new Vector3(x, 0f, z)), 3);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, true, true)]
    [InlineData(0, true, true, true)]
    public void FrontAndBackGroupsUnlockAtTheirStage(int stageRecords, bool endless, bool front, bool back)
    {
        var level = TwoStageLevel();
        // Entries stand for front, middle and back, so the front needs 2 stage records and the
        // back 3.
        level.unitGroupSettings = new List<UnitGroupSettings> { new() { unlockStage = 2 }, new(), new() { unlockStage = 3 } };
        var manager = CreateLevelManager<LevelManager>(level, endless);
        StepFrame();
        for (var i = 0; i < stageRecords; i++)
        {
            // The number of records decides: 2 open the front only, 3 open both, and an endless
            // level needs none.
            manager.levelData!.stagesData.Add(new StageData());
        }

        Assert.Equal((front, back), (manager.groupFrontUnlocked, manager.groupBackUnlocked));
    }

    [Fact]
    public void StartUnitCountAddsTheUpgradeAndItsBoost()
    {
        var manager = CreateLevelManager<LevelManager>(TwoStageLevel());
        Record.PlayerUpgrades = new PlayerUpgrades { startUnitCount = 3 };
        Record.StatsBoost = new PlayerUpgrades { startUnitCount = 2 };

        // Upgrade 3 and boost 2 come on top of a base of 10.
        Assert.Equal(15, manager.StartUnitCount);
    }
}
