/*
 * Builds a home view in its constructor, with a tab control linking five buttons to five pages, so
 * that a test can click a tab and look at the page behind it. Buttons and pages are added in the
 * same pass of the loop, so the same index in both lists names a connected pair. The home view
 * comes last because it takes the finished tab control and two of the buttons.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Progression;

/// <summary>A home view with a tab bar of five buttons along the top of the screen over five pages, all closed.</summary>
public sealed class HomeTabsFixture
{
    public const int Count = 5;

    public HomeTabsFixture(RectTransform screen)
    {
        var tabsObject = UiObjects.Create("tabs", screen);
        Tabs = tabsObject.AddComponent<TabControl>();
        for (var i = 0; i < Count; i++)
        {
            var page = UiObjects.PromoteTransform(UiObjects.Create("page " + i, screen));
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(1f, 0.85f);
            page.OffsetMin = Vector2.Zero;
            page.OffsetMax = Vector2.Zero;
            page.SceneObject.SetActive(false);
            Pages.Add(page);

            var buttonRect = UiObjects.PromoteTransform(UiObjects.Create("tab button " + i, screen));
            // Anchors are fractions of the parent's width, so the button at index 2 spans 0.4 to
            // 0.6. Without the cast the integer division would put every left edge at 0.
            buttonRect.AnchorMin = new Vector2(i / (float)Count, 0.9f);
            buttonRect.AnchorMax = new Vector2((i + 1) / (float)Count, 1f);
            buttonRect.OffsetMin = Vector2.Zero;
            buttonRect.OffsetMax = Vector2.Zero;
            buttonRect.SceneObject.AddComponent<Image>();
            var button = buttonRect.SceneObject.AddComponent<SimpleScaledButton>();
            Buttons.Add(button);
            var connection = new TabConnection { tabGo = page.SceneObject };
            connection.buttons.Add(button);
            Tabs.AddConnection(connection);
        }

        var home = new SceneObject("Home View");
        // Kept inactive until its references are set, so that nothing run on activation meets a
        // home view without tabs.
        home.SetActive(false);
        Home = home.AddComponent<HomeView>();
        Home.tabControl = Tabs;
        Home.troopUpgradeButton = Buttons[(int)MainMenuTab.TroopUpgrades];
        Home.equipmentButton = Buttons[(int)MainMenuTab.Equipment];
        home.SetActive(true);
    }

    public HomeView Home { get; }

    public TabControl Tabs { get; }

    public List<RectTransform> Pages { get; } = new();

    public List<SimpleScaledButton> Buttons { get; } = new();
}
