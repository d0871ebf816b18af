/*
 * Gets an offer from the power-up manager, lets the view show it, passes the pick to the level
 * manager, and then waits until no controller is still applying a selection. The first showing
 * also wraps the choice in a pair of funnel reports, one open and one complete.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>The power-up offer of the tutorial; the first one carries a lesson of its own.</summary>
public partial class TutorialStageManager
{
    public override IEnumerator ShowPowerUpsRoutine()
    {
        var manager = PowerUpManager.Instance;
        var view = LevelUi.Instance?.powerUpView;
        if (settings is { showPowerUpSelection: true } && manager is not null && view.IsAlive())
        {
            var start = EngineTime.Time;
            var lesson = !powerUpTutorialShown;
            var funnel = Funnel();
            if (lesson)
            {
                ShowText(tutorialStageSettings?.choosePowerUpTextKey, 2f);
                yield return new WaitSeconds(0.25f);
                ftueStartTime = EngineTime.Time;
                funnel.step += 1;
                funnel.stepName = "tutorial_power_up";
                funnel.completeFlag = false;
                Report();
            }

            var offer = manager.GetPowerUps(false);
            if (offer.Count > 0)
            {
                yield return view!.ShowView(offer, false);
                // The free pick takes precedence over the last selected one; with neither, nothing
                // is applied.
                if ((view.freeSelected ?? view.lastSelected) is { } chosen)
                {
                    lm?.SelectPowerUp(chosen, offer.ToArray());
                }
            }

            if (lesson)
            {
                funnel.completeFlag = true;
                // Counted from before the 0.25 second pause, and it replaces the record's duration
                // instead of adding to it.
                funnel.duration = Utils.RoundToInt(EngineTime.Time - start, 0);
                Report();
            }

            powerUpTutorialShown = true;
        }

        // Runs even when the selection was not shown, so power-ups applied elsewhere are waited
        // for as well.
        while (manager is not null && manager.IsProcessing)
        {
            yield return null;
        }
    }
}
