using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>An on/off state on a button: each click flips it and reports the new state; setting it only shows the matching object.</summary>
public sealed class RadioButtonExtension : Behaviour
{
    public bool isOn;
    public SceneObject? on;
    public SceneObject? off;
    public Button? button;

    public event Action<bool>? onToggle;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            on?.SetActive(value);
            off?.SetActive(!value);
        }
    }

    protected override void HandleCreated()
    {
        button = GetComponent<Button>();
        if (button.IsAlive())
        {
            button.onClick += (_, _) => Toggle();
        }

        IsOn = isOn;
    }

    private void Toggle()
    {
        IsOn = !isOn;
        onToggle?.Invoke(isOn);
    }
}
