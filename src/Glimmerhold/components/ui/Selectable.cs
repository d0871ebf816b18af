using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// A persistent selected state: a click of <see cref="button"/> always selects (and reports it), clicking
/// never deselects; tab controls and selection groups deselect through <see cref="IsSelected"/>.
/// </summary>
public class Selectable : Behaviour
{
    public SceneObject? selectedObject;
    public Button? button;
    public bool isSelected;

    private readonly Action<PointerEventTrigger, PointerEventData> _onButtonClicked;

    public Selectable()
    {
        _onButtonClicked = OnButtonClicked;
    }

    public event Action<Selectable, bool>? onSelectionChanged;

    public virtual bool IsSelected
    {
        get => isSelected;
        set => SetSelection(value, false);
    }

    /// <summary>Stores and shows the state; with <paramref name="sendEvent"/> it is reported even when unchanged.</summary>
    public void SetSelection(bool isSelected, bool sendEvent)
    {
        this.isSelected = isSelected;
        if (selectedObject.IsAlive())
        {
            selectedObject.SetActive(isSelected);
        }

        if (sendEvent)
        {
            onSelectionChanged?.Invoke(this, isSelected);
        }
    }

    protected override void HandleEnabled()
    {
        SetSelection(isSelected, false);
        if (button.IsAlive())
        {
            button.onClick += _onButtonClicked;
        }
    }

    protected override void HandleDisabled()
    {
        if (button.IsAlive())
        {
            button.onClick -= _onButtonClicked;
        }
    }

    private void OnButtonClicked(PointerEventTrigger source, PointerEventData eventData) => SetSelection(true, true);
}
