/*
 * Connects the settings screen's controls to the static state of the game manager, the quality
 * manager and the text configuration. HandleCreated attaches the button and toggle handlers,
 * HandleEnabled fills the controls from the current settings and shows the cross-promotion, and
 * HandleDisabled takes that promotion away again. While the screen is enabled it also listens to
 * the review prompt, so the promotion and the prompt alternate. The scene references are checked
 * before use, so a layout that lacks a control still works with the others.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The settings screen: audio (and, hidden, haptics) toggles, the graphics quality switch, the language
/// switch and the review button; the ads' cross-promotion widget shows on it while no review prompt covers it.
/// </summary>
public sealed class SettingsView : SingletonMb<SettingsView>
{
    /// <summary>
    /// Looked up through GameConfig.GetText; the key itself is not meant to be shown.
    /// </summary>
    public const string QualityLabelKey = "529";
    public const string OpeningQualityPrefix = "画质: ";
    public const string EnglishNameKey = "language_english";
    public const string ChineseNameKey = "language_chinese";
    public const float MusicFadeSeconds = 3f;

    public RadioButtonExtension? audioToggleButton;
    public RadioButtonExtension? hapticsToggleButton;
    public InputField? inputField;
    public Button? reviewPromptButton;
    public Button? graphicsButton;
    public Text? qualityText;
    public Button? languageButton;
    public Text? languageText;
    public Button? closeButton;

    /// <summary>
    /// Held from enabling to disabling, so the handler is removed from the very instance it was
    /// added to, even if ReviewPromptView.Instance has changed in between. It is null or dead when
    /// no prompt existed on opening.
    /// </summary>
    private ReviewPromptView? _prompt;

    /// <summary>Asks for a review at once; the request's time stamp is saved with the record.</summary>
    public void OnReviewButtonClicked()
    {
        GameManager.ReviewRequest(true);
        GameManager.Save();
    }

    public void OnAudioToggled(bool on)
    {
        // The record stores the opposite of the toggle: on = true writes AudioDisabled = false.
        // The flag is written and saved even when no sound manager or game manager is there to
        // start the music.
        GameManager.AudioDisabled = !on;
        var audio = SoundManager_Old.Instance;
        if (on && audio.IsAlive() && GameManager.Instance is { } manager)
        {
            audio.PlayMusic(manager.backgroundSound, 1f);
            // The volume drops to 0 before the fade, so the music rises from silence to full
            // volume over MusicFadeSeconds instead of starting loud.
            audio.MasterVolume = 0f;
            audio.FadeMasterVolume(1f, MusicFadeSeconds);
        }

        GameManager.Save();
    }

    public void OnHapticsToggled(bool on)
    {
        GameManager.HapticsDisabled = !on;
        GameManager.Save();
    }

    /// <summary>The two highest qualities take turns.</summary>
    public void OnGraphicsButtonClicked()
    {
        // Only Highest leads to High; a lower level than High also goes to Highest on the first
        // press, and the two alternate from then on.
        var next = QualityManager.QualityLevel == QualityLevel.Highest ? QualityLevel.High : QualityLevel.Highest;
        QualityManager.QualityLevel = next;

        // The quality manager keeps the choice in the record; saving it here keeps it through a crash.
        GameManager.Save();
        if (qualityText.IsAlive())
        {
            qualityText.Value = GameConfig.GetText(QualityLabelKey) + " " + QualityManager.GetQualityName(next);
        }
    }

    /// <summary>English and Simplified Chinese take turns; the regional edition keeps its fixed language.</summary>
    public void OnLanguageButtonClicked()
    {
        var config = GameConfig.Instance;
        // Leaves before anything is changed or remembered when there is no configuration to
        // switch. HandleCreated also hides the button when IsCN is set, so this check covers calls
        // that come by another way.
        if (config is null || GameManager.IsCN)
        {
            return;
        }

        // Any language other than Simplified Chinese leads to Chinese, so a player starting in a
        // third language gets Chinese first and English on the second press.
        var next = config.language == SystemLanguages.ChineseSimplified ? SystemLanguages.English : SystemLanguages.ChineseSimplified;
        LanguageChoice.Switch(config, next);
        LanguageChoice.Remember(next);
        if (HomeView.Instance is { } home && home.IsAlive())
        {
            home.UpdateXpBar(this, GameManager.SaveData.playerXp);
        }

        // The label is a string already joined from looked-up text, so it must be built again
        // after the switch; the quality level itself stays as it was.
        if (qualityText.IsAlive())
        {
            qualityText.Value = GameConfig.GetText(QualityLabelKey) + " " + QualityManager.GetQualityName(QualityManager.QualityLevel);
        }

        ShowLanguage();
    }

    public void OnReviewPromptViewChanged(bool open)
    {
        // Without a live ads controller there is no widget to hide or bring back, so the prompt's
        // change is ignored.
        if (!MaxSdkController.Instance.IsAlive())
        {
            return;
        }

        if (open)
        {
            MaxSdkController.HideCrossPromotion();
        }
        else
        {
            MaxSdkController.ShowCrossPromotion();
        }
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        if (reviewPromptButton.IsAlive())
        {
            // Attached on creation and not on enabling, so closing and reopening the screen does
            // not stack up handlers that would run several times per click.
            reviewPromptButton.onClick += (_, _) => OnReviewButtonClicked();
        }

        if (audioToggleButton.IsAlive())
        {
            audioToggleButton.onToggle += OnAudioToggled;
        }

        if (graphicsButton.IsAlive())
        {
            graphicsButton.onClick += (_, _) => OnGraphicsButtonClicked();
        }

        if (hapticsToggleButton.IsAlive())
        {
            hapticsToggleButton.onToggle += OnHapticsToggled;
            hapticsToggleButton.SceneObject.SetActive(true);
            // The last call decides: the haptics toggle ends up hidden, though its handler stays
            // attached and HandleEnabled still sets its state.
            hapticsToggleButton.SceneObject.SetActive(false);
        }

        if (languageButton.IsAlive())
        {
            languageButton.onClick += (_, _) => OnLanguageButtonClicked();
            languageButton.SceneObject.SetActive(!GameManager.IsCN);
        }

        if (closeButton.IsAlive())
        {
            closeButton.onClick += (_, _) => SceneObject.SetActive(false);
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // Fetched anew at each opening, because the prompt may not have existed at the last one.
        // If there is none now, nothing is subscribed and the promotion stays up until the screen
        // closes.
        _prompt = ReviewPromptView.Instance;
        if (_prompt.IsAlive())
        {
            _prompt.onViewOpenStateChanged += OnReviewPromptViewChanged;
        }

        Log.Info("Settings view enabled");
        inputField?.SceneObject.SetActive(false);
        if (MaxSdkController.Instance.IsAlive())
        {
            MaxSdkController.ShowCrossPromotion(30f, 20f, 25f, 70f, 0f);
        }

        if (audioToggleButton.IsAlive())
        {
            // Inverts the stored flag just as OnAudioToggled does, so AudioDisabled = false shows
            // the toggle as on. Both places must keep the same sense.
            audioToggleButton.IsOn = !GameManager.AudioDisabled;
        }

        if (hapticsToggleButton.IsAlive())
        {
            hapticsToggleButton.IsOn = !GameManager.HapticsDisabled;
        }

        if (qualityText.IsAlive())
        {
            qualityText.Value = OpeningQualityPrefix + QualityManager.GetQualityName(QualityManager.QualityLevel);
        }

        ShowLanguage();
    }

    protected override void HandleDisabled()
    {
        if (_prompt.IsAlive())
        {
            _prompt.onViewOpenStateChanged -= OnReviewPromptViewChanged;
        }

        _prompt = null;
        if (MaxSdkController.Instance.IsAlive())
        {
            // Hides the promotion whatever the prompt last did to it, so it does not outlive the
            // settings screen.
            MaxSdkController.HideCrossPromotion();
        }

        Log.Info("Settings view disabled");
    }

    private void ShowLanguage()
    {
        if (languageText.IsAlive())
        {
            var config = GameConfig.Instance;
            // Names the language in use, not the one a press would switch to. With no
            // configuration the comparison is false and the English name's key is used.
            languageText.Value = GameConfig.GetText(config?.language == SystemLanguages.ChineseSimplified ? ChineseNameKey : EnglishNameKey);
        }
    }
}
