using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// The troop, city and equipment tabs of the home menu, mounted into the panels the home pages leave for them,
/// and the two tutorials that lead a new player through them from the home routine.
/// </summary>
public static class ProgressionTabs
{
    public static void Build(Transform root, HomeView home, MainMenu menu)
    {
        var troop = UpgradesScreenBuilder.BuildTroop(menu.GetTabContent(MainMenuTab.TroopUpgrades), titled: false);
        UpgradesScreenBuilder.BuildCity(menu.GetTabContent(MainMenuTab.CityUpgrades), titled: false);
        var equipment = EquipmentScreenBuilder.Build(menu.GetTabContent(MainMenuTab.Equipment));

        var upgradeGuide = new SceneObject(nameof(UpgradeTutorial), root);
        upgradeGuide.SetActive(false);
        var upgradeTutorial = upgradeGuide.AddComponent<UpgradeTutorial>();
        upgradeTutorial.homeView = home;
        upgradeTutorial.menuButton = home.troopUpgradeButton;
        upgradeTutorial.upgradeButton = troop.startCount;
        upgradeTutorial.upgradeView = troop;
        upgradeTutorial.forcedIndex = (int)MainMenuTab.TroopUpgrades;
        upgradeGuide.SetActive(true);
        home.upgradeTutorial = upgradeTutorial;

        var equipmentGuide = new SceneObject(nameof(EquipmentTutorial), root);
        equipmentGuide.SetActive(false);
        var equipmentTutorial = equipmentGuide.AddComponent<EquipmentTutorial>();
        equipmentTutorial.view = equipment;
        equipmentTutorial.button = home.equipmentButton;
        equipmentTutorial.forcedIndex = (int)MainMenuTab.Equipment;
        equipmentGuide.SetActive(true);
        home.equipmentTutorial = equipmentTutorial;
    }
}
