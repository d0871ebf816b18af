using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The home shell's menu: opens a tab, the store or the store's coin section. While the store tutorial is
/// not done and the free gift is ready, every request opens the store instead, so the player meets the gift.
/// </summary>
public sealed class MainMenu : SingletonMb<MainMenu>
{
    public SceneObject? content;
    public TabControl? tabControl;
    public TabConnection? storeTc;

    /// <summary>One empty panel per tab, by <see cref="MainMenuTab"/> index, for the screens that live in the tabs.</summary>
    public List<RectTransform> tabContents = new();

    /// <summary>Brings the store's coin section into view; set by the store screen.</summary>
    [NotCopied]
    public Action? showStoreGold;

    /// <summary>The panel a tab's screen is mounted into.</summary>
    public RectTransform GetTabContent(MainMenuTab tab) => tabContents[(int)tab];

    public void ShowTab(MainMenuTab tab) => ShowTab((int)tab);

    public void ShowTab(int index)
    {
        if (!tabControl.IsAlive())
        {
            return;
        }

        var manager = GameManager.Instance;
        if (!GameManager.SaveData.shopTutorialCompleted && manager.IsAlive() && manager.IsGiftReady())
        {
            tabControl.SetTab(StoreIndex());
            return;
        }

        tabControl.SetTab(index);
    }

    public void ShowStore()
    {
        if (tabControl.IsAlive())
        {
            ShowTab(StoreIndex());
        }
    }

    public void ShowGold()
    {
        ShowStore();
        if (showStoreGold is null)
        {
            Log.Info("There is no store to show the coin section of.");
            return;
        }

        showStoreGold();
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        content?.SetActive(true);
    }

    private int StoreIndex()
    {
        var connections = tabControl!.connections;
        for (var i = 0; i < connections.Count; i++)
        {
            if (storeTc is not null && ReferenceEquals(connections[i].tabGo, storeTc.tabGo))
            {
                return i;
            }
        }

        return (int)MainMenuTab.Store;
    }
}
