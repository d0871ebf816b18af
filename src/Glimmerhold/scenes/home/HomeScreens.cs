/*
 * Assembles the home screen's object tree under the main UI and wires its parts to HomeView and
 * MainMenu. Build makes the tab bar first, then the pages, which fill in the connections that the
 * tab bar created, and then the screens that mount into those pages. Siblings made later draw on
 * top, so the order of calls is also the stacking order. The tabs, their connections, the page
 * titles and the menu's content panels all share one index, set by the Tabs table.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// The home shell on the main UI: the home view with its ribbon, tab bar and five tab pages (level
/// selection and the empty panels the upgrade, equipment and store screens mount into), the level-up
/// screen, settings, the review prompt, notices, toasts and the tutorials' pointing hand, in that order
/// from the bottom up.
/// </summary>
public static class HomeScreens
{
    public const int SortOrder = 100;
    /// <summary>
    /// The pages leave this much free at the top and TabBarHeight at the bottom. At the reference
    /// height of 720 that leaves 720 - 84 - 110 = 526 for a page, and the panel sizes in BuildPages
    /// are worked out from it.
    /// </summary>
    public const float RibbonHeight = 84f;
    public const float TabBarHeight = 110f;
    public const float TabSpacing = 20f;

    /// <summary>
    /// The order is the left-to-right order on screen and must also follow the values of
    /// MainMenuTab, because Build picks the store's connection by casting the enum to an index.
    /// </summary>
    private static readonly (MainMenuTab Tab, string Icon, string LabelKey, float Width, Color Colour)[] Tabs =
    {
        (MainMenuTab.TroopUpgrades, UiIcons.Troops, "tab_troops", 200f, UiKit.PanelLight),
        (MainMenuTab.CityUpgrades, UiIcons.City, "tab_city", 200f, UiKit.PanelLight),
        (MainMenuTab.LevelSelection, UiIcons.Battle, "tab_battle", 250f, UiKit.Green),
        (MainMenuTab.Equipment, UiIcons.Equipment, "tab_equipment", 200f, UiKit.PanelLight),
        (MainMenuTab.Store, UiIcons.Store, "tab_store", 200f, UiKit.PanelLight),
    };

    /// <summary>
    /// Runs parallel to Tabs. An empty title marks a page that gets the full-size panel; the
    /// level-selection entry is not read, as that tab is handled before titles are checked.
    /// </summary>
    private static readonly string[] PageTitleKeys = { "tab_troops_title", "tab_city_title", string.Empty, "tab_equipment_title", string.Empty };

    public static void Build(Transform mainUi)
    {
        var canvas = UiObjects.Create("Home Canvas", mainUi);
        canvas.AddComponent<Canvas>().SortingOrder = SortOrder;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        // Halfway between matching width and matching height, so a screen that is wider or taller
        // than 16:9 shares the difference between the two.
        scaler.MatchWidthOrHeight = 0.5f;
        var root = UiKit.Fill("Home Root", canvas.Transform);

        var homeObject = UiKit.Fill("Home View", root).SceneObject;
        var home = homeObject.AddComponent<HomeView>();
        home.resetPrivacy = GDPRManager.ReopenAtEntry;
        var content = UiKit.Fill("Home Content", homeObject.Transform);
        home.content = content.SceneObject;
        Backdrop(content);

        // The menu component sits beside the home view and not inside its content, so hiding the
        // content leaves it active.
        var menu = UiObjects.Create("Main Menu", root).AddComponent<MainMenu>();
        var pages = UiKit.Fill("Pages", content, new Vector4(0f, TabBarHeight, 0f, RibbonHeight));
        var tabBar = BuildTabBar(content, home, menu);
        BuildPages(pages, home, menu, tabBar);
        // Comes after BuildPages, which makes the panels these screens mount into.
        ProgressionTabs.Build(root, home, menu);
        menu.content = tabBar.SceneObject;
        home.tabControl = tabBar;
        menu.tabControl = tabBar;
        // Valid only once BuildTabBar has filled the connections.
        menu.storeTc = tabBar.connections[(int)MainMenuTab.Store];

        // Settings is built before the ribbon because the ribbon needs its object. It hangs from
        // the root, so it still draws over the ribbon and the level-up view, which belong to the
        // home content.
        var settings = SettingsScreen.Build(root);
        TopRibbonScreen.Build(content, home, menu, settings.SceneObject);
        home.levelUpView = PopupScreens.BuildLevelUp(content);
        PopupScreens.BuildReviewPrompt(root);
        PopupScreens.BuildInfo(root);
        StoreTab.Build(root, home, menu);
        OverlayScreens.BuildMessages(root);
        OverlayScreens.BuildHighlight(root);
    }

    /// <summary>
    /// Has to be the first thing added to the content, since everything added later draws over it.
    /// The full-size image also takes pointer input, so touches on empty areas stop here.
    /// </summary>
    private static void Backdrop(Transform content)
    {
        var backdrop = UiKit.Fill("Backdrop", content).SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.1f, 0.13f, 0.24f);
        backdrop.RaycastTarget = true;
        UiKit.Circle("Glow Left", content, UiKit.Left, new Vector2(80f, 160f), 620f, new Color(0.16f, 0.21f, 0.36f, 0.6f));
        UiKit.Circle("Glow Right", content, UiKit.Right, new Vector2(-60f, -40f), 520f, new Color(0.2f, 0.17f, 0.36f, 0.55f));
        UiKit.Box("Far Hills", content, UiKit.Bottom, new Vector2(-260f, 150f), new Vector2(900f, 180f), new Color(0.12f, 0.19f, 0.27f), 90f);
        UiKit.Box("Near Hills", content, UiKit.Bottom, new Vector2(300f, 120f), new Vector2(1000f, 160f), new Color(0.1f, 0.17f, 0.22f), 80f);
    }

    /// <summary>
    /// Lays out the buttons and adds one TabConnection for each, in table order. The page side of
    /// each connection stays empty until BuildPages runs.
    /// </summary>
    private static TabControl BuildTabBar(Transform content, HomeView home, MainMenu menu)
    {
        var bar = UiKit.Node("Tab Bar", content, UiKit.Bottom, new Vector2(0f, TabBarHeight * 0.5f), new Vector2(1280f, TabBarHeight));
        var background = bar.SceneObject.AddComponent<Image>();
        background.Color = UiKit.Panel;
        UiKit.Box("Edge", bar, UiKit.Top, new Vector2(0f, -2f), new Vector2(1280f, 4f), new Color(1f, 0.8f, 0.25f, 0.35f));
        var tabs = bar.SceneObject.AddComponent<TabControl>();
        // Starting at minus one gap cancels the extra gap the loop adds: 1050 of buttons and four
        // gaps of 20 give 1130.
        var row = -TabSpacing;
        for (var i = 0; i < Tabs.Length; i++)
        {
            row += Tabs[i].Width + TabSpacing;
        }

        // Centre of the first button when the row is centred on the bar: -565 + 100 = -465. The
        // following centres are -245, 0, 245 and 465, which puts the battle tab exactly in the
        // middle.
        var x = (-row * 0.5f) + (Tabs[0].Width * 0.5f);
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (tab, icon, labelKey, width, colour) = Tabs[i];
            var large = tab == MainMenuTab.LevelSelection;
            var height = large ? 100f : 88f;
            // Raising the larger tab by 6 keeps the lower edges level: it reaches 50 below its
            // centre and the others 44, so each ends 11 above the bottom of the bar.
            var button = UiKit.Button<SimpleScaledButton>(tab + " Tab", bar, UiKit.Centre, new Vector2(x, large ? 6f : 0f), new Vector2(width, height), colour, 20f);
            var face = UiKit.FaceOf(button);
            var selected = UiKit.Box("Selected", face, UiKit.Centre, Vector2.Zero, new Vector2(width, height - 4f), new Color(1f, 1f, 1f, 0.12f), 20f);
            // A child of the selection highlight, so it appears and disappears with it.
            UiKit.Box("Underline", selected.Transform, UiKit.Bottom, new Vector2(0f, 8f), new Vector2(width * 0.5f, 5f), UiKit.Gold, 2.5f);
            selected.SceneObject.SetActive(false);
            UiKit.Label("Icon", face, UiKit.Centre, new Vector2(0f, 14f), new Vector2(width, 46f), icon, large ? 44 : 36, Color.White);
            UiKit.Localized("Label", face, UiKit.Centre, new Vector2(0f, -24f), new Vector2(width - 16f, 28f), labelKey, 22, UiKit.Mist);
            button.SceneObject.AddComponent<Selectable>().selectedObject = selected.SceneObject;

            var badge = UiKit.Circle("New Badge", face, UiKit.TopRight, new Vector2(-14f, -14f), 26f, UiKit.Red);
            UiKit.Label("Mark", badge.Transform, UiKit.Centre, Vector2.Zero, new Vector2(26f, 26f), "!", 18, Color.White);
            badge.SceneObject.SetActive(false);
            // The badge is hidden here and handed to the button, which shows it through its list
            // of highlighted objects.
            button.highlightedObjects.Add(badge.SceneObject);

            var connection = new TabConnection();
            connection.buttons.Add(button);
            tabs.connections.Add(connection);
            // The store has no case, as HomeView gets no button for it in this method; the menu
            // receives its connection in Build.
            switch (tab)
            {
                case MainMenuTab.TroopUpgrades:
                    home.troopUpgradeButton = button;
                    break;
                case MainMenuTab.CityUpgrades:
                    home.cityUpgradeButton = button;
                    break;
                case MainMenuTab.LevelSelection:
                    home.playButton = button;
                    break;
                case MainMenuTab.Equipment:
                    home.equipmentButton = button;
                    break;
            }

            // Moves from one centre to the next by half of each width plus the gap. The check on
            // the index keeps the last pass from reading beyond the table.
            x += (width * 0.5f) + TabSpacing + (i + 1 < Tabs.Length ? Tabs[i + 1].Width * 0.5f : 0f);
        }

        return tabs;
    }

    /// <summary>
    /// Needs the connections from BuildTabBar, and adds exactly one content panel for each tab so
    /// that menu.tabContents keeps the same index as Tabs.
    /// </summary>
    private static void BuildPages(Transform pages, HomeView home, MainMenu menu, TabControl tabs)
    {
        for (var i = 0; i < Tabs.Length; i++)
        {
            var tab = Tabs[i].Tab;
            var page = UiKit.Fill(tab + " Page", pages);
            var slide = page.SceneObject.AddComponent<SimpleSlideInOutTab>();
            slide.openSpeed = 4f;
            slide.closeSpeed = 4f;
            slide.openSound = "Click 1";
            tabs.connections[i].tabGo = page.SceneObject;
            tabs.connections[i].tab = slide;
            if (tab == MainMenuTab.LevelSelection)
            {
                // The level selection builds its own view, but this panel still takes its slot in
                // the list. Without it the equipment and store panels would each move down by one.
                var contentPanel = UiKit.Fill("Level Selection Content", page);
                menu.tabContents.Add(contentPanel);
                home.levelSelectionView = LevelSelectionScreen.Build(page, home);
            }
            else if (PageTitleKeys[i].Length == 0)
            {
                // The store brings its own title and needs the whole page.
                UiKit.Box("Panel", page, UiKit.Centre, Vector2.Zero, new Vector2(1220f, 506f), new Color(0.06f, 0.08f, 0.15f, 0.45f), 24f);
                // The margins match the backing panel: 1280 - 60 = 1220 wide and 526 - 20 = 506
                // high.
                menu.tabContents.Add(UiKit.Fill(tab + " Content", page, new Vector4(30f, 10f, 30f, 10f)));
            }
            else
            {
                UiKit.Localized("Title", page, UiKit.Top, new Vector2(0f, -36f), new Vector2(900f, 52f), PageTitleKeys[i], 38, UiKit.Gold);
                UiKit.Box("Panel", page, UiKit.Centre, new Vector2(0f, -30f), new Vector2(1180f, 430f), new Color(0.06f, 0.08f, 0.15f, 0.45f), 24f);
                // The larger top margin of 76 clears the title, which ends 62 below the top of the
                // page. The remaining area is 1180 by 430, the size of the panel behind it.
                menu.tabContents.Add(UiKit.Fill(tab + " Content", page, new Vector4(50f, 20f, 50f, 76f)));
            }

            // Pages start closed, once their contents are in place; opening them is left to the
            // tab control.
            page.SceneObject.SetActive(false);
        }
    }
}
