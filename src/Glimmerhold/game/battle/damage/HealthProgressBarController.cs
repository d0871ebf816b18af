/*
 * Follows one health controller at a time: SetTarget moves the change subscription to the new one,
 * and each change redraws the bar.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;

namespace Glimmerhold.Game.Battle;

/// <summary>Shows a health controller's share of its maximum on a progress bar.</summary>
public class HealthProgressBarController : InitializedComponent
{
    public ProgressBar? progressBar;
    public HealthController? healthController;

    private Action<HealthController>? _handler;

    public ProgressBar? ProgressBar => progressBar ??= GetComponent<ProgressBar>();

    public void SetTarget(HealthController target)
    {
        _handler ??= OnHealthChanged;
        if (healthController is not null)
        {
            healthController.onHealthChanged -= _handler;
        }

        healthController = target;
        target.onHealthChanged += _handler;
        // The event is raised only when health is set, so the present value is drawn now, such as
        // 30 of 120 as 0.25.
        OnHealthChanged(target);
    }

    public void OnHealthChanged(HealthController source) => ProgressBar?.Set(source.Health / source.MaxHealth);
}
