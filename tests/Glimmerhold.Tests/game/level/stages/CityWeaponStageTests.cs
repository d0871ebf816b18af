/*
 * Checks that a city brought back by the army revive keeps the weapon it had, with no second one
 * beside it. The test equips a weapon asset before the level starts, drops the city's health to
 * zero, answers the revive screen and then compares weapon instances in the scene.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Level;

public sealed class CityWeaponStageTests : StageTestContext
{
    [Fact]
    public void ACityRevivedAfterItsFallCarriesOneWeapon()
    {
        // Registration comes first because the asset below looks its template up in the registry.
        CityWeaponTemplates.Register();
        var equipment = new SceneObject("EquipmentManager").AddComponent<EquipmentManager>();
        var item = new CityWeaponAsset { Name = "w", id = "w", label = "w", icon = "icon_scorpion", weaponTemplate = TemplateRegistry.Find(CityWeaponTemplates.Scorpion) };
        equipment.SetEquipment(item, false, false);
        var ui = Screens(revive: true);
        var manager = Start(StageLevel(Ordinary(), Ordinary()));
        var city = DefaultStageManager.city!;
        var weapon = city.weapon;
        Assert.NotNull(weapon);

        city.HealthController.Health = 0f;
        StepUntil(() => ui.reviveView!.reviveMegaArmyPrice == DefaultStageManager.MegaArmyPrice, 5f);
        ui.reviveView!.didReviveArmy = true;
        ui.reviveView.finished = true;
        StepUntil(() => StageManager.stageManagerState == StageManagerState.Started, 5f);

        // The filter counts only weapons active in the hierarchy, so a leftover active copy would
        // fail here, while the next line rules out a replaced instance.
        Assert.Single(SceneManager.FindAll<CityWeapon>(), w => w.SceneObject.ActiveInHierarchy);
        Assert.Same(weapon, city.weapon);
        Assert.True(weapon!.SceneObject.ActiveInHierarchy);
    }
}
