/*
 * Shows the pause panel while the level is in the Pause state and lets the player resume, quit or
 * switch audio. Enabling subscribes to the event hub, whose state events drive
 * OnLevelStateChanged; Initialization wires the buttons and runs that handler once by hand to
 * match the current state. The toggles flip a flag on GameManager, save, then redraw their icon.
 * Disabling unsubscribes and takes the cross promotion down.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>The pause screen: resume, quit and the audio switch, with the cross promotion on screen while the level is paused.</summary>
public class PauseView : InitializedComponent
{
    /// <summary>
    /// Opacity of an icon whose setting is off; one that is on is drawn at 1.
    /// </summary>
    public const float OffAlpha = 0.3f;

    public RectTransform? content;
    public Button? resumeButton;
    public Button? quitButton;
    public Button? toggleAudioButton;
    public Button? toggleHapticsButton;
    public Image? toggleAudioImage;
    public Image? toggleHapticsImage;

    /// <summary>
    /// The hub subscribed to at enable, kept so that disabling detaches from that same one.
    /// </summary>
    private GlqEventManager? _hub;
    private Action<object, LevelEventArgs>? _onLevelStateChanged;

    public void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        // Icons are redrawn on entering pause because the settings may have changed since the last
        // time the panel was open.
        if (e.managerState == LevelManagerState.Pause)
        {
            ShowAudioImage();
            ShowHapticsImage();
            MaxSdkController.ShowCrossPromotion(5f, 20f, 40f, 60f, 0f);
        }
        else if (e.lastManagerState == LevelManagerState.Pause)
        {
            MaxSdkController.HideCrossPromotion();
        }

        content?.SceneObject.SetActive(e.managerState == LevelManagerState.Pause);
    }

    public void OnToggleAudioButtonClicked(PointerEventTrigger source, PointerEventData data)
    {
        GameManager.AudioDisabled = !GameManager.AudioDisabled;
        GameManager.Save();
        ShowAudioImage();
    }

    public void OnToggleHapticsButtonClicked(PointerEventTrigger source, PointerEventData data)
    {
        GameManager.HapticsDisabled = !GameManager.HapticsDisabled;
        GameManager.Save();
        ShowHapticsImage();
    }

    /// <summary>
    /// A living sound manager's MusicEnabled decides the icon. Without one, the stored flag does,
    /// inverted because it records "disabled".
    /// </summary>
    public void ShowAudioImage()
    {
        var audio = SoundManager_Old.Instance;
        var on = audio.IsAlive() ? audio!.MusicEnabled : !GameManager.AudioDisabled;
        SetAlpha(toggleAudioImage, on ? 1f : OffAlpha);
    }

    public void ShowHapticsImage() => SetAlpha(toggleHapticsImage, GameManager.HapticsDisabled ? OffAlpha : 1f);

    protected override void Initialization()
    {
        base.Initialization();
        if (resumeButton is not null)
        {
            resumeButton.onClick += (_, _) => LevelManager.Instance?.Resume();
        }

        if (quitButton is not null)
        {
            quitButton.onClick += (_, _) => LevelManager.Instance?.Quit();
        }

        if (toggleAudioButton is not null)
        {
            toggleAudioButton.onClick += OnToggleAudioButtonClicked;
        }

        if (toggleHapticsButton is not null)
        {
            toggleHapticsButton.onClick += OnToggleHapticsButtonClicked;
            // Hidden after its handler is attached, so activating the object again is enough to
            // bring the switch back.
            toggleHapticsButton.SceneObject.SetActive(false);
        }

        // State events report changes only, so the panel is set here from the state the level is
        // already in.
        OnLevelStateChanged(this, new LevelEventArgs { managerState = LevelManager.levelManagerState });
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        _onLevelStateChanged ??= OnLevelStateChanged;
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged += _onLevelStateChanged;
        }
    }

    protected override void HandleDisabled()
    {
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= _onLevelStateChanged;
        }

        // Once unsubscribed, this view no longer hears the level leave Pause, so the promotion is
        // taken down here.
        MaxSdkController.HideCrossPromotion();
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            // Colour is replaced as a whole, so the red, green and blue are carried over and only
            // the opacity changes.
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
