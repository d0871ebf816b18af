using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Desktop;

/// <summary>
/// Runs the selection screen with three of the game's power-ups (a timed, a stage-long and a lasting one), logs
/// the pick and the end, and takes a picture once the cards are up and once a pick has been made.
/// </summary>
public sealed class PowerUpSmokeProbe : Behaviour
{
    public const string ShownLog = "Power-up smoke offers shown";
    public const string PickedLog = "Power-up smoke picked {0}";
    public const string ClosedLog = "Power-up smoke screen closed";
    public const string OffersShot = "powerup-offers.png";
    public const string PickedShot = "powerup-picked.png";

    private static readonly string[] OfferPaths = { "PowerUps/battle_frenzy", "PowerUps/iron_skin", "PowerUps/sharp_blades" };

    /// <summary>How long a state is held before its picture is taken, so the cards have appeared and settled.</summary>
    private const float ShotDelay = 0.8f;

    public PowerUpView? view;
    public Text? resultText;

    private RoutineHandle? _showing;
    private float _shownAt = -1f;
    private float _pickedAt = -1f;
    private bool _closed;

    protected override void HandleFirstFrame()
    {
        var offers = new List<PowerUpSelectionAsset>();
        foreach (var path in OfferPaths)
        {
            if (Resources.Load<PowerUpSelectionAsset>(path) is { } asset)
            {
                offers.Add(asset);
            }
        }

        if (view is null || offers.Count == 0)
        {
            Log.Error("The power-up smoke screen has no screen or no power-ups to offer.");
            return;
        }

        _showing = view.StartRoutine(view.ShowView(offers, true));
        _shownAt = EngineTime.Time;
        Log.Info(ShownLog);
    }

    protected override void HandleFrame()
    {
        if (_shownAt >= 0f && EngineTime.Time - _shownAt >= ShotDelay)
        {
            _shownAt = -1f;
            ScreenCapture.CaptureScreenshot(OffersShot);
        }

        if (_pickedAt < 0f && view?.freeSelected is { } picked)
        {
            _pickedAt = EngineTime.Time;
            Log.Info(PickedLog, picked.Id);
        }

        if (_pickedAt >= 0f && EngineTime.Time - _pickedAt >= ShotDelay && _pickedAt < float.MaxValue)
        {
            _pickedAt = float.MaxValue;
            ScreenCapture.CaptureScreenshot(PickedShot);
        }

        if (!_closed && _showing is { IsDone: true })
        {
            _closed = true;
            Log.Info(ClosedLog);
            if (resultText is not null)
            {
                resultText.Value = "<color=#ffcc33>" + (view?.freeSelected?.Label ?? string.Empty) + "</color> is in force";
            }
        }
    }
}
