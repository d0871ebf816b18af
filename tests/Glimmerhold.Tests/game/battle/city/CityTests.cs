/*
 * Covers a city's life: regeneration, upgrades, growth by stage, the weapon mounted on its centre
 * building, its team, its stat modifiers and its saved record. Tests raise a city through
 * SpawnCity, change its state or the level manager's, step frames where the effect needs time, and
 * compare the result. Several call Initialize a second time on the same city, since a city must be
 * able to start over without keeping old buildings or modifiers.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class CityTests : CityTestContext
{
    [Fact]
    public void ACityRegeneratesByItsUpgradeOnlyInPlay()
    {
        Upgrades.cityRegenerationSpeed = 3;
        var city = SpawnCity();
        var max = city.HealthController.MaxHealth;
        city.HealthController.Health = max - 10f;

        StepSeconds(10f);
        // Three upgrade levels give back 3 health in 10 s, so max - 10 becomes max - 7.
        Assert.Equal(max - 7f, city.HealthController.Health, 1);

        Level.ManagerState = LevelManagerState.Pause;
        StepSeconds(5f);
        Assert.Equal(max - 7f, city.HealthController.Health, 1);

        Level.ManagerState = LevelManagerState.Play;
        // At 0.3 a second, 30 s would bring 9 health where only 7 is missing, so the exact match
        // below also checks the cap at the maximum.
        StepSeconds(30f);
        Assert.Equal(max, city.HealthController.Health);
    }

    [Fact]
    public void TheMaxHealthUpgradeReplacesWhateverModifierWasLeft()
    {
        Upgrades.cityMaxHealth = 4;
        var city = SpawnCity();
        city.maxHealthUpgradeMultiplier = 1f;
        // A leftover that must be replaced: 4 levels x 1 gives 4, whereas adding to it would give
        // 29.
        city.statsMods.maxHealthModifier = 25f;

        city.Initialize(false, true);

        Assert.Equal(4f, city.statsMods.maxHealthModifier);
        Assert.Equal(CityTemplates.PlayerCityHealth + 4f, city.HealthController.Health);
    }

    [Fact]
    public void EveryInitialisationStartsOverFromOneBuilding()
    {
        var city = SpawnCity();
        StepFrame();
        Assert.Equal(1, city.cityLevel);
        city.GrowToLevel(8);

        city.Initialize(true, true);
        StepFrame();

        Assert.Equal(1, city.cityLevel);
        // The main building is a Building too, so it is left out before counting.
        Assert.Single(city.SceneObject.GetComponentsInChildren<Building>(), b => !ReferenceEquals(b, city.mainBuilding));
    }

    [Fact]
    public void EachStageStartAddsABuildingUpToTheMaximum()
    {
        var city = SpawnCity();
        StepFrame();

        Level.ManagerState = LevelManagerState.StageStart;
        // Each entry into StageStart adds one level, here 1 to 2 to 3. Going through Play makes
        // the second assignment a real change of state.
        Level.ManagerState = LevelManagerState.Play;
        Level.ManagerState = LevelManagerState.StageStart;
        Assert.Equal(3, city.cityLevel);

        // The limit is set to the level already reached, so the next stage start must add nothing.
        city.builder!.maxLevel = 3;
        Level.ManagerState = LevelManagerState.Play;
        Level.ManagerState = LevelManagerState.StageStart;
        Assert.Equal(3, city.cityLevel);
    }

    [Fact]
    public void TheWeaponFollowsTheCentreBuildingAsTheCityGrows()
    {
        var city = SpawnCity();
        var weapon = MountWeapon<ScorpionCityWeapon>(city, CityWeaponTemplates.Scorpion);
        var firstCentre = city.mainBuilding!;
        Assert.Same(firstCentre.mountPoint, weapon.Transform.Parent);

        // Growing this far replaces the centre building. The weapon hung from the old one's mount
        // point, so it has to be moved to the new one to stay active in the scene.
        city.GrowToLevel(40);

        Assert.False(firstCentre.IsAlive());
        Assert.Same(city.mainBuilding!.mountPoint, weapon.Transform.Parent);
        Assert.Equal(Vector3.Zero, weapon.Transform.LocalPosition);
        Assert.True(weapon.SceneObject.ActiveInHierarchy);
        Assert.Same(city, weapon.city);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWeaponSurvivesTheCityStartingOverOrRisingFromItsRecord(bool restore)
    {
        var city = SpawnCity();
        var weapon = MountWeapon<ScorpionCityWeapon>(city, CityWeaponTemplates.Scorpion);
        city.GrowToLevel(6);
        var record = city.GetData();

        if (restore)
        {
            city.FromData(record);
            // Restoring gets two seconds of frames before the checks, while a plain start needs
            // one.
            StepSeconds(2f);
        }
        else
        {
            city.Initialize(true, true);
            StepFrame();
        }

        Assert.True(weapon.IsAlive());
        Assert.Same(city.mainBuilding!.mountPoint, weapon.Transform.Parent);
        Assert.True(weapon.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void CitiesFightForTheirSideEvenWhenNoCallerSetIt()
    {
        var city = SpawnCity();
        var enemyCity = SpawnCity(enemy: true);

        Assert.Same(Level.playerTeam, city.Team);
        Assert.Same(Level.enemyTeam, enemyCity.Team);
    }

    [Fact]
    public void ProductionModifiersCombineAndComeBackAndPlainRecordsAreIgnored()
    {
        var start = new CityStatsMods { productionGroup1Modifier = 0.5f, productionGroup2Multiplier = 1f };
        var power = new CityStatsMods { productionGroup1Modifier = 2f, productionGroup2Multiplier = 2f };

        // Modifiers add and multipliers multiply: 0.5 + 2 = 2.5 and 1 x 2 = 2. Subtract undoes
        // both: 2.5 - 2 = 0.5 and 2 / 2 = 1. The start record must keep its values, so Add may not
        // write into it.
        var sum = (CityStatsMods)start.Add(power);
        var back = (CityStatsMods)sum.Subtract(power);

        Assert.Equal((2.5f, 2f), (sum.productionGroup1Modifier, sum.productionGroup2Multiplier));
        Assert.Equal((0.5f, 1f), (back.productionGroup1Modifier, back.productionGroup2Multiplier));
        Assert.Equal((0.5f, 1f), (start.productionGroup1Modifier, start.productionGroup2Multiplier));

        var city = SpawnCity();
        // Adding a plain record yields a plain record, which has no production fields. The city
        // must keep its own CityStatsMods when handed one.
        var plain = start.Add(new UnitEntityStatsMods());
        Assert.IsNotType<CityStatsMods>(plain);
        city.SetStatsMods(plain);
        Assert.IsType<CityStatsMods>(city.statsMods);
    }

    [Fact]
    public void TheCityRecordRestoresHealthAndLayoutThroughTheProgressFile()
    {
        var city = SpawnCity();
        city.GrowToLevel(15);
        city.HealthController.Health = 321f;
        // Copies the building ids row by row, with null for an empty node, because the nodes
        // change when the city starts over.
        var layout = city.builder!.nodes.Select(r => r.Select(n => n.buildingAsset?.id).ToArray()).ToArray();
        var level = new LevelData { levelId = "city_test" };
        level.stagesData.Add(new DefaultStageData { cityData = city.GetData() });
        Assert.True(LevelManager.Save(level));
        GameManager.SaveDataAsset.LoadLevelData();
        var saved = ((DefaultStageData)GameManager.SaveDataAsset.LevelSaveData!.stagesData[0]).cityData;

        // Starting over first wipes level, health and layout, so a match afterwards can only come
        // from the saved record.
        city.Initialize(true, true);
        var restore = city.StartRoutine(city.FromDataRoutine(saved));
        StepSeconds(3f);

        Assert.True(restore.IsDone);
        // The concrete type has to survive saving and loading, or the level would be lost.
        Assert.Equal(15, Assert.IsType<CityData>(saved).level);
        Assert.Equal(321f, city.HealthController.Health);
        Assert.Equal(layout, city.builder.nodes.Select(r => r.Select(n => n.buildingAsset?.id).ToArray()).ToArray());
    }
}
