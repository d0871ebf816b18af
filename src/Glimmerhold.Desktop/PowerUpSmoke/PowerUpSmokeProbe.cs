using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Desktop;

/// <summary>
/// Runs the selection screen with three of the game's power-ups (a timed, a stage-long and a lasting one) as a
/// stage start does, puts the pick in force on the troops, then pauses so the ribbon shows it. Logs each step and
/// takes a picture once the cards are up and once a pick has been made.
/// </summary>
public sealed class PowerUpSmokeProbe : Behaviour
{
    public const string ShownLog = "Power-up smoke offers shown";
    public const string PickedLog = "Power-up smoke picked {0}";
    public const string ClosedLog = "Power-up smoke screen closed; {0} troops carry the pick";
    public const string OffersShot = "powerup-offers.png";
    public const string PickedShot = "powerup-picked.png";

    private static readonly string[] OfferPaths = { "PowerUps/battle_frenzy", "PowerUps/iron_skin", "PowerUps/sharp_blades" };

    /// <summary>How long a state is held before its picture is taken, so the cards have appeared and settled.</summary>
    private const float ShotDelay = 0.8f;

    public PowerUpView? view;
    public LevelManager? levelManager;
    public Text? resultText;

    private readonly List<PowerUpSelectionAsset> _offers = new();
    private RoutineHandle? _showing;
    private float _shownAt = -1f;
    private float _pickedAt = -1f;
    private bool _closed;
    private float _closedAt = -1f;

    protected override void HandleFirstFrame()
    {
        levelManager = PowerUpSmokeScreen.BuildBattle();
        foreach (var path in OfferPaths)
        {
            if (Resources.Load<PowerUpSelectionAsset>(path) is { } asset)
            {
                _offers.Add(asset);
            }
        }

        if (view is null || levelManager is null || _offers.Count == 0)
        {
            Log.Error("The power-up smoke screen has no screen, no level or no power-ups to offer.");
            return;
        }

        levelManager.ManagerState = LevelManagerState.Play;
        _showing = view.StartRoutine(view.ShowView(_offers, true));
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

        if (_pickedAt >= 0f && _pickedAt < float.MaxValue && EngineTime.Time - _pickedAt >= ShotDelay)
        {
            _pickedAt = float.MaxValue;
            ScreenCapture.CaptureScreenshot(PickedShot);
        }

        if (!_closed && _showing is { IsDone: true })
        {
            _closed = true;
            _closedAt = EngineTime.Time;
            Close();
        }

        // Each troop's controller applies the pick over a frame or two; the count is taken once they are done.
        if (_closedAt >= 0f && EngineTime.Time - _closedAt >= 0.5f)
        {
            _closedAt = -1f;
            Log.Info(ClosedLog, CountCarrying());
            levelManager?.Pause();
        }
    }

    private int CountCarrying()
    {
        var carrying = 0;
        foreach (var group in levelManager!.playerUnitGroups)
        {
            foreach (var unit in group.units)
            {
                if (unit.PowerUpController is UnitEntityPowerUpController { activePowerUps.Count: > 0 })
                {
                    carrying++;
                }
            }
        }

        return carrying;
    }

    private void Close()
    {
        var picked = view!.freeSelected;
        if (picked is null || levelManager is null)
        {
            return;
        }

        levelManager.SelectPowerUp(picked, _offers.ToArray());
        GetComponentInChildren<PowerUpRibbonUi>()?.RefreshAll();
        if (resultText is not null)
        {
            resultText.Value = "<color=#ffcc33>" + picked.Label + "</color> is in force";
        }
    }
}
