using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>The entity's health bar on the battle's overlay layer.</summary>
public abstract partial class TeamEntity
{
    /// <summary>Binds the bar to this entity's health, taking one from the overlay layer when the entity has none.</summary>
    private void BindHealthBar()
    {
        if (healthUiOverlay is null && healthUiOverlayTemplate is not null)
        {
            healthUiOverlay = CreateHealthBar(healthUiOverlayTemplate);
        }

        if (healthUiOverlay is null)
        {
            return;
        }

        healthUiOverlay.SceneObject.SetActive(true);
        healthUiOverlay.SetHealthController(HealthController);
    }

    // Bars are pooled: a bar freed at this entity's death may already serve another entity, so it is cleared only
    // while it is still this entity's, and the next life takes a fresh one.
    private void ReleaseHealthBar()
    {
        if (healthUiOverlay is null)
        {
            return;
        }

        if (ReferenceEquals(healthUiOverlay.hc, healthController))
        {
            healthUiOverlay.Clear();
        }

        healthUiOverlay = null;
    }

    private HealthUiOverlay? CreateHealthBar(SceneObject template)
    {
        var layer = LevelUi.Instance?.overlayView;
        if (layer is null)
        {
            return null;
        }

        if (layer.AddElement(template) is HealthUiOverlay bar)
        {
            return bar;
        }

        Log.Error("The health bar template [" + template.Name + "] of [" + Name + "] is not a health bar.");
        return null;
    }
}
