/*
 * Copies one upgrade's state into its button and clears selections that a lock forbids; each tab
 * calls Show for its upgrades, then DeselectLocked, before the base window's highlighting.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>The refresh steps both upgrade tabs share.</summary>
internal static class UpgradeButtonDisplay
{
    public static void Show(UpgradeButton? button, int cost, bool costAd, bool max, int level, int boost)
    {
        if (!button.IsAlive())
        {
            return;
        }

        // Setting the properties, not the fields, also updates the widgets.
        button.Cost = cost;
        button.CostAd = costAd;
        button.Max = max;
        button.Lvl = level;
        button.Boost = boost;
    }

    /// <summary>A locked button cannot stay the selected one.</summary>
    public static void DeselectLocked(List<UpgradeButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsAlive() && buttons[i].IsSelected && buttons[i].Locked)
            {
                buttons[i].IsSelected = false;
            }
        }
    }
}
