using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Services;

/// <summary>A developer button that asks the ads controller for an interstitial and shows whether one came.</summary>
public sealed class MaxSdkTestButton : Behaviour
{
    public const float MessageSeconds = 4f;

    public bool showInterstitial = true;

    /// <summary>Where the answer is shown when the game's message view is not there; it also goes to the log.</summary>
    public Text? messageText;

    private RoutineHandle? _hideMessage;

    protected override void HandleFirstFrame()
    {
        var button = GetComponent<PointerEventTrigger>();
        if (button is not null)
        {
            button.onClick += (_, _) => OnButtonClick();
        }
    }

    public void OnButtonClick()
    {
        if (!showInterstitial)
        {
            return;
        }

        var success = MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null);
        ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial Success: {0}", success));
    }

    private void ShowMessage(string message)
    {
        Log.Info(message);
        var messages = MessageView.Instance;
        if (messages.IsAlive())
        {
            messages!.ShowMessage(message, MessageSeconds);
            return;
        }

        if (messageText is null)
        {
            return;
        }

        messageText.Value = message;
        messageText.SceneObject.SetActive(true);
        if (_hideMessage is not null)
        {
            StopRoutine(_hideMessage);
        }

        _hideMessage = Invoke(() => messageText.SceneObject.SetActive(false), MessageSeconds);
    }
}
