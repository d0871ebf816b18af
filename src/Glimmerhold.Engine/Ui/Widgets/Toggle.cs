namespace Glimmerhold.Engine;

/// <summary>An on/off switch: a click flips it; its check mark graphic is shown while it is on.</summary>
public sealed class Toggle : UiBehaviour, IPointerClickHandler
{
    [Setting] private bool _isOn;
    [Setting] private Graphic? _graphic;
    [Setting] private bool _interactable = true;

    public BindableEvent<bool> onValueChanged = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            UpdateGraphic();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>On or off; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void HandlePointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && _interactable && CanvasGroup.AllowsInteraction(this))
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void HandleEnabled() => UpdateGraphic();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        UpdateGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void UpdateGraphic()
    {
        if (_graphic.IsAlive())
        {
            _graphic.Enabled = _isOn;
        }
    }
}
