/*
 * Checks how cities turn time into units. The player tests read the progress fields of
 * city.unitProduction and the unit counts of the groups, while the enemy test drives
 * EnemyCityUnitProduction with its own group. Level settings and upgrades are changed before
 * SpawnCity, so that the city starts with them.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class CityProductionTests : CityTestContext
{
    [Fact]
    public void FourProductionLevelsAtAQuarterSpawnATroopEverySevenAndAHalfSeconds()
    {
        Upgrades.cityProductionSpeed = 4;
        var city = SpawnCity();
        var production = city.unitProduction!;
        StepFrame();

        // Rate 0.25 x 4 + 1 = 2 a second against a target of 15.
        StepSeconds(7.4f);
        Assert.Empty(Front.units);
        // 7.4 s at 2 a second is 14.8 of 15, or about 0.987.
        Assert.InRange(production.productionProgressFront, 0.97f, 1f);
        StepSeconds(0.2f);
        Assert.Single(Front.units);
        Assert.Single(Middle.units);
        // About 15.1 s in total makes 30.2 points, enough for a second unit but not a third.
        StepSeconds(7.5f);
        Assert.Equal(2, Front.units.Count);
    }

    [Fact]
    public void AFullGroupWaitsAtFullProgressAndSpawnsOnceASlotFrees()
    {
        Level.asset!.unitGroupSettings[0].unitLimit = 2;
        Level.asset.unitGroupSettings[0].unitProductionValue = 1f;
        var city = SpawnCity();
        var production = city.unitProduction!;
        StepSeconds(5f);
        Assert.Equal(2, Front.units.Count);
        Assert.Equal(1f, production.productionProgressFront);

        Front.RemoveUnit(Front.units[0], false);
        // Progress was held at 1, so the freed slot fills on the next frame. The frame after that
        // shows the limit of 2 still holds.
        StepFrame();
        Assert.Equal(2, Front.units.Count);
        StepFrame();
        Assert.Equal(2, Front.units.Count);
    }

    [Fact]
    public void NoSpeedMeansNoProductionAndLockedGroupsWait()
    {
        Level.asset!.unitGroupSettings[2].unlockStage = 3;
        var city = SpawnCity();
        var production = city.unitProduction!;
        StepSeconds(1f);
        Assert.Equal(0f, production.productionProgressBack);
        // Taken after a second of normal production, so the exact comparison below proves a freeze
        // and not just a slow rate.
        var progress = production.productionProgressFront;

        city.statsMods.generalSpeedMultiplier = 0f;
        StepSeconds(2f);

        Assert.Equal(progress, production.productionProgressFront);
    }

    [Fact]
    public void AnEnemyCitySpawnsOncePerFrameAndKeepsTheRest()
    {
        var city = SpawnCity(enemy: true);
        var production = city.GetComponent<EnemyCityUnitProduction>()!;
        // Acts as a period in seconds: nothing at 1.9 s, one unit by 2.1 s.
        production.spawnRate = 2f;
        production.enemyAsset = Level.asset!.unitGroupSettings[1].unitAsset;
        production.enemyAsset!.template = BattleTemplates.Get(BattleTemplates.EnemyMelee);
        var group = NewEnemyGroup();
        production.enemyGroup = group;

        StepSeconds(1.9f);
        Assert.Empty(group.units);
        StepSeconds(0.2f);
        Assert.Single(group.units);

        // Five seconds owed at once (a long hitch) still bring one unit this frame.
        production.currentValue = 5f - FrameTime;
        StepFrame();
        Assert.Equal(2, group.units.Count);
        Assert.Equal(3f, production.currentValue, 3);
    }
}
