/*
 * Ties a screen element to a controller's health by events and to its position by a late-frame
 * pass. SetHealthController swaps the subscriptions and fills the bar, after which UpdateValues
 * runs from the health event alone. HandleLateFrame checks that the controller still lives, lets
 * the base class place the element through SetViewportPoint, then picks the in-view or out-of-view
 * object. Clear ends a binding, and a later SetHealthController starts the next one.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// A health bar over an entity: bound to one health controller at a time, filled on each health change (not
/// every frame), kept 100 units inside the screen's edges, and hidden once its entity dies or goes inactive.
/// </summary>
public class HealthUiOverlay : UiOverlayElement
{
    public SceneObject? objectVisible;
    public SceneObject? objectInvisible;
    public ProgressBar? progressBarVisible;
    public ProgressBar? progressBarInvisible;
    public Transform? targetTransform;
    public HealthController? hc;
    public Vector2 targetViewportPoint;

    private Action<HealthController>? _onHealthChanged;
    private Action<object, TeamEntity>? _onEntityDestroyed;
    private TeamEntity? _boundEntity;
    private bool _subscribed;
    /// <summary>
    /// False from each new subscription until the first fill, so that fill is written even when the
    /// fraction equals what the progress bar already holds.
    /// </summary>
    private bool _filledOnce;

    /// <summary>
    /// The old controller must be unsubscribed while hc still points to it, and UpdateValues must
    /// follow Subscribe, which resets _filledOnce. This does not activate the object, so a bar
    /// hidden by Clear stays hidden until something else enables it.
    /// </summary>
    public virtual void SetHealthController(HealthController controller)
    {
        Log.Info("Setting health ui for [{0}] - ([{1}])", controller.SceneObject.Name, SceneObject.Name);
        if (hc is not null)
        {
            Log.Info("Removed hc [{0}] - ([{1}])", hc.SceneObject.Name, SceneObject.Name);
            Unsubscribe();
        }

        hc = controller;
        Subscribe();
        targetTransform = controller.healthUiTransform ?? controller.Transform;
        UpdateValues();
    }

    public void UpdateValues()
    {
        if (hc is null || !progressBarVisible.IsAlive())
        {
            return;
        }

        var max = hc.MaxHealth;
        // A maximum of zero or less gives an empty bar instead of a division by zero.
        var fraction = max > 0f ? hc.Health / max : 0f;
        if (fraction != progressBarVisible.percentage || !_filledOnce)
        {
            _filledOnce = true;
            progressBarVisible.Set(fraction);
        }
    }

    public void OnHealthChanged(HealthController controller) => UpdateValues();

    public void OnEntityDestroyed(object source, TeamEntity entity) => Clear();

    /// <summary>Stops listening to the bound controller (the reference stays) and hides the bar.</summary>
    public void Clear()
    {
        if (hc is not null)
        {
            Unsubscribe();
        }

        SceneObject.SetActive(false);
    }

    protected override void HandleDestroyed()
    {
        Clear();
        base.HandleDestroyed();
    }

    protected override void SetViewportPoint()
    {
        var cam = ProjectionCamera;
        if (cam is null || targetTransform is null)
        {
            return;
        }

        // The raw projection is kept beside the clamped one because only it can tell that the
        // target is off screen. With a parent 1000 units wide, a target at x 1.3 leaves 1.3 here
        // and 0.9 in viewportPoint.
        targetViewportPoint = OverlayMath.Project(cam, targetTransform.Position);
        var size = ParentSize;
        viewportPoint = OverlayMath.WithinMargins(targetViewportPoint, size.X, size.Y);
    }

    protected override void HandleLateFrame()
    {
        if (hc is null)
        {
            Clear();
            return;
        }

        if (!hc.IsAlive() || !hc.SceneObject.ActiveInHierarchy)
        {
            Clear();
            return;
        }

        // The base pass calls SetViewportPoint, so targetViewportPoint is current only after it.
        base.HandleLateFrame();
        var inView = OverlayMath.InView(targetViewportPoint);
        objectVisible?.SetActive(inView);
        if (showWhenOutOfView)
        {
            objectInvisible?.SetActive(!inView);
        }
    }

    private void Subscribe()
    {
        if (hc is null || _subscribed)
        {
            return;
        }

        _onHealthChanged ??= OnHealthChanged;
        _onEntityDestroyed ??= OnEntityDestroyed;
        hc.onHealthChanged += _onHealthChanged;
        // Remembered so that Unsubscribe detaches from this same entity, whatever hc.Entity
        // returns by then.
        _boundEntity = hc.Entity;
        if (_boundEntity is not null)
        {
            _boundEntity.onDestroyed += _onEntityDestroyed;
        }

        _subscribed = true;
        _filledOnce = false;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || hc is null)
        {
            return;
        }

        hc.onHealthChanged -= _onHealthChanged;
        if (_boundEntity is not null)
        {
            _boundEntity.onDestroyed -= _onEntityDestroyed;
            _boundEntity = null;
        }

        _subscribed = false;
    }
}
