namespace Glimmerhold.Game.Ui;

/// <summary>The home tab control's pages, by index.</summary>
public enum MainMenuTab
{
    TroopUpgrades = 0,
    CityUpgrades = 1,
    LevelSelection = 2,
    Equipment = 3,
    Store = 4,
}
