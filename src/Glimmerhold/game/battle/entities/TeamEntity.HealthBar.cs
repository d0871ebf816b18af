using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>The entity's health bar on the battle's overlay layer, taken once and kept across respawns.</summary>
public abstract partial class TeamEntity
{
    public SceneObject? healthUiOverlayTemplate;
    public HealthUiOverlay? healthUiOverlay;

    /// <summary>Binds the kept bar to the health controller, or takes one from the overlay layer when there is a template.</summary>
    public void BindHealthBar()
    {
        if (healthUiOverlay is null && healthUiOverlayTemplate is not null)
        {
            healthUiOverlay = LevelUi.Instance?.overlayView?.AddElement(healthUiOverlayTemplate) as HealthUiOverlay;
        }

        if (healthUiOverlay is null)
        {
            return;
        }

        healthUiOverlay.SetHealthController(HealthController);
        healthUiOverlay.SceneObject.SetActive(true);
    }

    /// <summary>Unbinds and hides the bar; it stays this entity's for its next life.</summary>
    public void ReleaseHealthBar()
    {
        if (healthUiOverlay is null)
        {
            return;
        }

        healthUiOverlay.Clear();
        healthUiOverlay.SceneObject.SetActive(false);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (isInitialized)
        {
            BindHealthBar();
        }
    }
}
