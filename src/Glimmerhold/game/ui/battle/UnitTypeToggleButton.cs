/*
 * Keeps a HUD button's look in step with two values set from outside, the selected state and the
 * production fill. Setting ToggleOn switches the objects first and then raises onToggleChanged;
 * setting Percentage passes the fill to the progress bar. Handlers are held in one delegate field,
 * which Swap replaces atomically.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>A player group's button on the HUD: on while its group is selected, with its unit count and the city's production fill.</summary>
public class UnitTypeToggleButton : Button
{
    private Action<UnitTypeToggleButton, bool>? _onToggleChanged;

    public List<SceneObject> toggleOnObjects = new();
    public List<SceneObject> toggleOffObjects = new();
    public List<CanvasGroup> toggleAlphaObjects = new();
    public ProgressBar? progressBar;
    public Text? labelText;
    public Text? unitCountText;
    public bool toggleOn;
    public float percentage;
    public UnitGroup? unitGroup;
    public ParticleSystem? ps;

    public event Action<UnitTypeToggleButton, bool>? onToggleChanged
    {
        add => Swap(h => (Action<UnitTypeToggleButton, bool>?)Delegate.Combine(h, value));
        remove => Swap(h => (Action<UnitTypeToggleButton, bool>?)Delegate.Remove(h, value));
    }

    public bool ToggleOn
    {
        get => toggleOn;
        set
        {
            toggleOn = value;
            for (var i = 0; i < toggleOnObjects.Count; i++)
            {
                toggleOnObjects[i].SetActive(value);
            }

            for (var i = 0; i < toggleOffObjects.Count; i++)
            {
                toggleOffObjects[i].SetActive(!value);
            }

            for (var i = 0; i < toggleAlphaObjects.Count; i++)
            {
                toggleAlphaObjects[i].Alpha = value ? 1f : 0.5f;
            }

            // Raised on every assignment, even of the same value, and after the objects have
            // switched. A handler that sets ToggleOn again on this button re-enters the setter.
            _onToggleChanged?.Invoke(this, value);
        }
    }

    /// <summary>The production fill, 0 to 1; the bar is redrawn only when the value changes.</summary>
    public float Percentage
    {
        get => percentage;
        set
        {
            // The bar's own value is compared too, so a bar that has drifted from the stored fill
            // is redrawn even when the fill is unchanged.
            if (value == percentage && progressBar is not null && progressBar.percentage == value)
            {
                return;
            }

            percentage = value;
            progressBar?.Set(value);
        }
    }

    public void UpdatePercentage()
    {
        Log.Info("Fill updated");
        progressBar?.Set(percentage);
    }

    public void PopFill() => ps?.Play();

    /// <summary>
    /// Retries until no other thread has replaced the delegate between the read and the exchange.
    /// The change may therefore run more than once and must do nothing but build the new delegate.
    /// </summary>
    private void Swap(Func<Action<UnitTypeToggleButton, bool>?, Action<UnitTypeToggleButton, bool>?> change)
    {
        Action<UnitTypeToggleButton, bool>? seen;
        do
        {
            seen = _onToggleChanged;
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _onToggleChanged, change(seen), seen), seen));
    }
}
