using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The events the manager listens to while it is enabled. Every handler is a delegate made once, and each is
/// removed from the same source it was added to, on disable and again on destroy.
/// </summary>
public partial class LevelManager
{
    private readonly Action<object> _onStageCompleted;
    private readonly Action<object> _onStageFailed;
    private readonly Action<object> _onPowerUpViewDone;
    private GlqEventManager? _subscribedHub;
    private PowerUpView? _subscribedPowerUpView;

    private bool _viewsSubscribed;

    private void Subscribe()
    {
        SubscribeHub();
        if (_viewsSubscribed)
        {
            SubscribePowerUpViewDone();
        }
    }

    private void Unsubscribe()
    {
        UnsubscribeHub();
        UnsubscribePowerUpViewDone();
    }

    /// <summary>The screens exist from the first frame on; from then every enable listens to them again.</summary>
    private void SubscribeViews()
    {
        _viewsSubscribed = true;
        SubscribePowerUpViewDone();
    }

    private void SubscribePowerUpViewDone()
    {
        UnsubscribePowerUpViewDone();
        var view = LevelUi.Instance?.powerUpView;
        if (!view.IsAlive())
        {
            return;
        }

        view.onDone += _onPowerUpViewDone;
        _subscribedPowerUpView = view;
    }

    private void UnsubscribePowerUpViewDone()
    {
        if (_subscribedPowerUpView is null)
        {
            return;
        }

        _subscribedPowerUpView.onDone -= _onPowerUpViewDone;
        _subscribedPowerUpView = null;
    }

    private void OnPowerUpViewDone(object source) => ManagerState = LevelManagerState.InitializeStage;

    private void SubscribeHub()
    {
        UnsubscribeHub();
        var hub = GlqEventManager.Instance;
        if (!hub.IsAlive())
        {
            return;
        }

        hub.onStageCompleted += _onStageCompleted;
        hub.onStageFailed += _onStageFailed;
        _subscribedHub = hub;
    }

    private void UnsubscribeHub()
    {
        if (_subscribedHub is null)
        {
            return;
        }

        _subscribedHub.onStageCompleted -= _onStageCompleted;
        _subscribedHub.onStageFailed -= _onStageFailed;
        _subscribedHub = null;
    }

    /// <summary>Handler of the hub's stage-completed event.</summary>
    public virtual void OnStageCompleted(object source) => ManagerState = LevelManagerState.StageWin;

    /// <summary>Handler of the hub's stage-failed event.</summary>
    public virtual void OnStageFailed(object source) => ManagerState = LevelManagerState.GameOver;
}
