using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>An on/off state beside a pointer trigger; only <see cref="ToggleOn"/> and <see cref="SetToggle"/> change it.</summary>
public class ToggleButtonExtension : Behaviour
{
    public bool toggleOn;
    public PointerEventTrigger? source;

    public event Action<ToggleButtonExtension, bool>? onToggleChange;

    public virtual bool ToggleOn
    {
        get => toggleOn;
        set => SetToggle(value);
    }

    /// <summary>Changes the state and reports it; setting the current value does nothing.</summary>
    public void SetToggle(bool value)
    {
        if (value == toggleOn)
        {
            return;
        }

        toggleOn = value;
        OnToggleChanged(this, value);
    }

    public virtual void OnToggleChanged(ToggleButtonExtension source, bool value) => onToggleChange?.Invoke(source, value);

    /// <summary>Bound by scenes to the editor's field-changed notice; a stored change needs no action here.</summary>
    public void _OnToggleFieldChanged()
    {
    }

    protected override void HandleCreated()
    {
        source = GetComponent<PointerEventTrigger>();
    }
}
