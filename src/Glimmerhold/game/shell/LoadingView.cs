/*
 * Shows or hides the loading content by applying the current game state once at start-up, then
 * following the hub's state event until it is destroyed.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Shell;

/// <summary>The loading screen: up while the game starts or a level loads.</summary>
public sealed class LoadingView : SingletonMb<LoadingView>
{
    public SceneObject? content;

    /// <summary>
    /// Held in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action<object, GameManagerState> _onGameStateChanged;

    public LoadingView()
    {
        _onGameStateChanged = OnGameStateChanged;
    }

    public static bool ShowsLoadingScreen(GameManagerState state) =>
        state is GameManagerState.None or GameManagerState.LoadingLevel or GameManagerState.Loading;

    protected override void Initialization()
    {
        base.Initialization();
        var manager = GameManager.Instance;
        // The event reports only later changes, so the present state is applied by hand; without a
        // live manager, None keeps the screen up.
        OnGameStateChanged(this, manager.IsAlive() ? manager.state : GameManagerState.None);
        GlqEventManager.GetInstance().onGameStateChanged += _onGameStateChanged;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onGameStateChanged -= _onGameStateChanged;
        }
    }

    private void OnGameStateChanged(object source, GameManagerState state)
    {
        var show = ShowsLoadingScreen(state);
        content?.SetActive(show);
        // Clears highlights only when the screen goes up, even if content is null.
        if (show && HighlightOverlayController.Instance is { } overlay && overlay.IsAlive())
        {
            overlay.Clear();
        }
    }
}
