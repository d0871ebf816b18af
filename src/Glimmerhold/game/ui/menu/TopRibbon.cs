using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The ribbon over the home screen; at home, before the store tutorial, it points the player at a ready free gift
/// through the store tab. Once the store is open the hint has done its work and goes: the store tutorial's own hand
/// then points at the gift button.
/// </summary>
public sealed class TopRibbon : UiElementBase
{
    public Text? coinsText;
    public ParticleSystem? coinParticles;
    public ProgressBar? playerLevelProgressBar;
    public Button? storeButton;
    public SceneObject? shopTutorialOverlay;
    public SceneObject? highlightHand;
    public SceneObject? content;
    public bool isHome;

    private GlqEventManager? _hub;
    private readonly Action<object> _onGiftTutorialCompleted;

    public TopRibbon()
    {
        _onGiftTutorialCompleted = _ => HideGiftHint();
    }

    public void OnGameStateChanged(object? source, GameManagerState state)
    {
        isHome = state == GameManagerState.Home;
        content?.SetActive(isHome);
        HideGiftHint();
        var record = GameManager.SaveData;
        var manager = GameManager.Instance;
        if (isHome && record.tutorialCompleted && !record.shopTutorialCompleted && manager.IsAlive() && manager.IsGiftReady())
        {
            shopTutorialOverlay?.SetActive(true);
            highlightHand?.SetActive(true);
            playerLevelProgressBar?.SceneObject.SetActive(true);
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        var manager = GameManager.Instance;
        OnGameStateChanged(null, manager.IsAlive() ? manager.state : GameManagerState.None);
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub.onGameStateChanged += OnGameStateChanged;
            _hub.onGiftTutorialCompleted += _onGiftTutorialCompleted;
        }
    }

    protected override void HandleFrame()
    {
        if (highlightHand is { ActiveSelf: true } && StoreIsOpen())
        {
            HideGiftHint();
        }
    }

    protected override void HandleDisabled()
    {
        if (_hub.IsAlive())
        {
            _hub.onGameStateChanged -= OnGameStateChanged;
            _hub.onGiftTutorialCompleted -= _onGiftTutorialCompleted;
        }

        _hub = null;
    }

    private static bool StoreIsOpen() => MainMenu.Instance is { storeTc.tabGo: { } store } menu && menu.IsAlive() && store.ActiveInHierarchy;

    // The hint points at a ready gift, so it goes as soon as the gift is collected, not at the next screen change.
    private void HideGiftHint()
    {
        shopTutorialOverlay?.SetActive(false);
        highlightHand?.SetActive(false);
    }
}
