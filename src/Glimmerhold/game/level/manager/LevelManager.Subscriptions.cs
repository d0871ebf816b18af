/*
 * Connects the level manager to battle events, the hub's stage results and the power-up view,
 * whose signals drive the state machine or feed the battle's statistics. HandleEnabled calls
 * Subscribe, while HandleDisabled and HandleDestroyed both call Unsubscribe, so each step has to
 * tolerate repeated calls. Battle events are reached through their types, so one flag records them
 * all; the hub and the view are instances, so the one actually subscribed to is remembered. The
 * view joins only once HandleFirstFrame has called SubscribeViews.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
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
    /// <summary>
    /// The constructor fills these from virtual methods, so an override in a subclass is what runs.
    /// </summary>
    private readonly Action<object> _onStageCompleted;
    private readonly Action<object> _onStageFailed;
    private readonly Action<object> _onPowerUpViewDone;
    /// <summary>
    /// The hub holding the handlers, or null; Instance may have changed by the time they are
    /// removed.
    /// </summary>
    private GlqEventManager? _subscribedHub;
    private PowerUpView? _subscribedPowerUpView;

    /// <summary>
    /// Unsubscribe leaves this set, so a later enable attaches the view again without waiting for
    /// another first frame.
    /// </summary>
    private bool _viewsSubscribed;

    private readonly Action _onActiveInputHandlerChanged;
    private readonly Action<object, DamageEventArgs> _onDamageReceived;
    private readonly Action<UnitGroup> _onGroupStarted;
    private readonly Action<UnitGroup> _onGroupDestroyed;
    private readonly Action<object, TeamEntity> _onEntityInitialized;
    private readonly Action<object, TeamEntity, UnitGroup?> _onEntityDestroyed;
    private readonly Action<Coin> _onCoinPickedUp;
    private bool _battleSubscribed;

    private void Subscribe()
    {
        SubscribeBattle();
        SubscribeHub();
        if (_viewsSubscribed)
        {
            SubscribePowerUpViewDone();
        }
    }

    private void Unsubscribe()
    {
        UnsubscribeBattle();
        UnsubscribeHub();
        UnsubscribePowerUpViewDone();
    }

    private void SubscribeBattle()
    {
        // Adding the handlers twice would book each hit twice: 5 raw damage would count as 10.
        if (_battleSubscribed)
        {
            return;
        }

        BaseInputHandler.onActiveHandlerChanged += _onActiveInputHandlerChanged;
        DamageReceiver.onDamageReceived += _onDamageReceived;
        UnitGroup._groupStarted += _onGroupStarted;
        UnitGroup._groupDestroyed += _onGroupDestroyed;
        TeamEntity._onInitialized += _onEntityInitialized;
        TeamEntity._onDestroyed += _onEntityDestroyed;
        Coin.pickedUp.AddListener(_onCoinPickedUp);
        _battleSubscribed = true;
    }

    private void UnsubscribeBattle()
    {
        // On destroy after disable the flag is already false, and the second call ends here.
        if (!_battleSubscribed)
        {
            return;
        }

        BaseInputHandler.onActiveHandlerChanged -= _onActiveInputHandlerChanged;
        DamageReceiver.onDamageReceived -= _onDamageReceived;
        UnitGroup._groupStarted -= _onGroupStarted;
        UnitGroup._groupDestroyed -= _onGroupDestroyed;
        TeamEntity._onInitialized -= _onEntityInitialized;
        TeamEntity._onDestroyed -= _onEntityDestroyed;
        Coin.pickedUp.RemoveListener(_onCoinPickedUp);
        _battleSubscribed = false;
    }

    /// <summary>The screens exist from the first frame on; from then every enable listens to them again.</summary>
    private void SubscribeViews()
    {
        _viewsSubscribed = true;
        SubscribePowerUpViewDone();
    }

    private void SubscribePowerUpViewDone()
    {
        // Detaching first keeps the handler from being attached twice, or left on a view that has
        // since been replaced.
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
        // Only null is tested, not IsAlive, so the handler also comes off a view that is no longer
        // alive.
        if (_subscribedPowerUpView is null)
        {
            return;
        }

        _subscribedPowerUpView.onDone -= _onPowerUpViewDone;
        _subscribedPowerUpView = null;
    }

    /// <summary>
    /// Goes through the setter, so a repeated signal while already in InitializeStage changes
    /// nothing.
    /// </summary>
    private void OnPowerUpViewDone(object source) => ManagerState = LevelManagerState.InitializeStage;

    private void SubscribeHub()
    {
        UnsubscribeHub();
        var hub = GlqEventManager.Instance;
        // With no live hub the remembered one stays null, and the next enable tries again.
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
