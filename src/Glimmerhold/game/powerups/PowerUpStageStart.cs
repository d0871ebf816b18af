using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The power-up step of a stage start: the offers on the selection screen when the stage asks for them, the free
/// pick put in force (and a paid extra pick beside it), then a wait until no controller is still applying one.
/// </summary>
public static class PowerUpStageStart
{
    /// <summary>The step itself; the tutorial's lesson offers no extra pick.</summary>
    public static IEnumerator Routine(StageSettings? settings, bool offerExtra)
    {
        var manager = PowerUpManager.Instance;
        var levelManager = LevelManager.Instance;
        if (manager is null || levelManager is null)
        {
            yield break;
        }

        var view = LevelUi.Instance?.powerUpView;
        if (settings is { showPowerUpSelection: true } && view.IsAlive())
        {
            var offers = manager.GetPowerUps(false);
            if (offers.Count > 0)
            {
                yield return view!.ShowView(offers, offerExtra && settings.showExtraPowerUpSelection);
                var shown = offers.ToArray();
                if (view.freeSelected is { } free)
                {
                    levelManager.SelectPowerUp(free, shown);
                }

                if (view.extraSelected is { } extra)
                {
                    manager.Add(extra, true);
                }
            }
        }

        while (manager.IsProcessing)
        {
            yield return null;
        }
    }
}
