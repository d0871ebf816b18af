/*
 * Switches between pages: a click on a subscribed trigger is looked up in the connections and
 * passed to SetTab, which closes the open pages, opens the chosen one, marks the buttons and
 * raises the event. While no page is open, activeIndex is -1. Connections listed before creation
 * get their click handlers in HandleCreated; later ones need AddConnection, which subscribes them
 * as well.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// Keeps exactly one page open (or none), marks the buttons of the open page as selected and reports the
/// change. A forced index restricts it to one page (tutorials); a lock freezes it.
/// </summary>
public class TabControl : UiElementBase
{
    public int activeIndex = -1;
    public List<TabConnection> connections = new();
    public bool canToggle;
    public bool locked;

    private readonly Action<PointerEventTrigger, PointerEventData> _onTabButtonClicked;

    public TabControl()
    {
        _onTabButtonClicked = OnTabButtonClicked;
    }

    public event Action<int>? onTabChanged;

    /// <summary>When 0 or more, only that page can be opened; -1 means no restriction.</summary>
    public int ForcedIndex { get; set; } = -1;

    /// <summary>
    /// ForcedIndex must be below the connection count here, whereas active checks its range and
    /// yields null.
    /// </summary>
    public TabConnection? CurrentForced => ForcedIndex < 0 ? null : connections[ForcedIndex];

    public TabConnection? active => activeIndex >= 0 && activeIndex < connections.Count ? connections[activeIndex] : null;

    public virtual void SetTab(int index)
    {
        // Refusal comes before any closing, so the open page stays as it was. With ForcedIndex 2,
        // SetTab(1) returns here.
        if ((ForcedIndex >= 0 && index != ForcedIndex) || locked)
        {
            return;
        }

        // With canToggle, choosing the open page 1 again closes it and leaves activeIndex at -1,
        // without raising onTabChanged.
        if (canToggle && activeIndex >= 0 && index == activeIndex)
        {
            CloseAll();
            return;
        }

        // Without canToggle, choosing the open page again runs its closing and opening hooks and
        // raises the event once more.
        CloseAll();
        var page = connections[index].Tab;
        if (!page.IsActive)
        {
            page.isActive = true;
            page.OnSetTabActive();
        }

        for (var i = 0; i < connections.Count; i++)
        {
            var buttons = connections[i].buttons;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b].IsAlive() && buttons[b].GetComponent<Selectable>() is { } selectable)
                {
                    selectable.IsSelected = i == index;
                }
            }
        }

        // Set after CloseAll, which resets it to -1, and before the event, so handlers read the
        // new index.
        activeIndex = index;
        onTabChanged?.Invoke(index);
    }

    /// <summary>Closes every open page without an event.</summary>
    public void CloseAll()
    {
        for (var i = 0; i < connections.Count; i++)
        {
            var page = connections[i].Tab;
            if (page.IsActive)
            {
                page.isActive = false;
                page.OnRemoveTabActive();
            }
        }

        activeIndex = -1;
    }

    public void AddConnection(TabConnection connection)
    {
        Subscribe(connection);
        connections.Add(connection);
    }

    public void SetForcedTab(int index) => ForcedIndex = index;

    public void ClearForcedTab() => ForcedIndex = -1;

    /// <summary>Opens the first page whose buttons hold the clicked trigger.</summary>
    public virtual void OnTabButtonClicked(PointerEventTrigger source, PointerEventData eventData)
    {
        for (var i = 0; i < connections.Count; i++)
        {
            if (connections[i].buttons.Contains(source))
            {
                SetTab(i);
                return;
            }
        }
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        for (var i = 0; i < connections.Count; i++)
        {
            Subscribe(connections[i]);
        }

        // Creation drops a forced index set earlier and closes pages whose flag was already on.
        ForcedIndex = -1;
        CloseAll();
    }

    private void Subscribe(TabConnection connection)
    {
        for (var b = 0; b < connection.buttons.Count; b++)
        {
            if (connection.buttons[b].IsAlive())
            {
                connection.buttons[b].onClick += _onTabButtonClicked;
            }
        }
    }
}
