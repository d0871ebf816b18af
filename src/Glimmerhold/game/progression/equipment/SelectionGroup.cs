/*
 * Tracks the selectables of a group and keeps their selected state in step. Enabling the group
 * fills the list from its direct children and attaches one shared handler to each; disabling
 * detaches it. A child's change event then runs through OnSelectionChanged into Select, which sets
 * the target and, if exclusive, clears the others. Unsubscribe finds its targets through the list,
 * so it has to run before the list is emptied.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>Keeps the selectables directly under its object in one group: selecting one exclusively deselects the rest.</summary>
public sealed class SelectionGroup : Behaviour
{
    public List<Selectable> selectables = new();

    private readonly Action<Selectable, bool> _onSelectionChanged;

    public SelectionGroup()
    {
        _onSelectionChanged = OnSelectionChanged;
    }

    public event Action<SelectionGroup>? selectionChanged;

    /// <summary>
    /// Builds a new list on each read, in list order and without destroyed entries, so a caller may
    /// change the result without affecting the group.
    /// </summary>
    public List<Selectable> CurrentSelection
    {
        get
        {
            var selected = new List<Selectable>();
            for (var i = 0; i < selectables.Count; i++)
            {
                if (selectables[i].IsAlive() && selectables[i].IsSelected)
                {
                    selected.Add(selectables[i]);
                }
            }

            return selected;
        }
    }

    public void UpdateSelectables()
    {
        // Without this, a child that stays in the group would hold the handler twice and run
        // Select twice per event.
        Unsubscribe();
        selectables.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<Selectable>() is { } selectable)
            {
                selectables.Add(selectable);
                selectable.onSelectionChanged += _onSelectionChanged;
            }
        }
    }

    /// <summary>
    /// With A, B and C listed and B selected, selecting C exclusively turns C on, then B off, and
    /// raises selectionChanged once at the end.
    /// </summary>
    public void Select(Selectable target, bool exclusive)
    {
        target.SetSelection(true, false);
        if (exclusive)
        {
            for (var i = 0; i < selectables.Count; i++)
            {
                if (!ReferenceEquals(selectables[i], target) && selectables[i].IsAlive() && selectables[i].IsSelected)
                {
                    selectables[i].SetSelection(false, false);
                }
            }
        }

        selectionChanged?.Invoke(this);
    }

    public void SelectFirst()
    {
        if (selectables.Count > 0)
        {
            Select(selectables[0], true);
        }
    }

    public void SelectAll() => SetAll(true);

    public void DeselectAll() => SetAll(false);

    /// <summary>Takes every selectable below the group, at any depth (a request from outside the group).</summary>
    public void OnSelectionRequested()
    {
        Unsubscribe();
        selectables.Clear();
        selectables.AddRange(GetComponentsInChildren<Selectable>(true));
    }

    protected override void HandleEnabled()
    {
        selectables.Clear();
        UpdateSelectables();
    }

    protected override void HandleDisabled() => Unsubscribe();

    private void OnSelectionChanged(Selectable source, bool selected) => Select(source, selected);

    /// <summary>
    /// Touches only live entries whose state differs, but raises selectionChanged once even if none
    /// did.
    /// </summary>
    private void SetAll(bool selected)
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].IsAlive() && selectables[i].IsSelected != selected)
            {
                selectables[i].SetSelection(selected, false);
            }
        }

        selectionChanged?.Invoke(this);
    }

    private void Unsubscribe()
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].IsAlive())
            {
                selectables[i].onSelectionChanged -= _onSelectionChanged;
            }
        }
    }
}
