/*
 * Writes the saved coin count into a text when enabled and again on each coin event, listening to
 * the event hub only between HandleEnabled and HandleDisabled.
 */
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>The player's coins at the top of the store, refreshed whenever the coins change.</summary>
public sealed class StoreBalanceView : Behaviour
{
    public Text? coinsText;

    /// <summary>
    /// Held in a field so that -= gets the same delegate that += added.
    /// </summary>
    private readonly Action<object, int> _onCoinsChanged;

    public StoreBalanceView() => _onCoinsChanged = (_, _) => Refresh();

    protected override void HandleEnabled()
    {
        if (GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onCoinsChanged += _onCoinsChanged;
        }

        // Catches up with changes made while the view was disabled.
        Refresh();
    }

    protected override void HandleDisabled()
    {
        if (GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onCoinsChanged -= _onCoinsChanged;
        }
    }

    private void Refresh()
    {
        if (coinsText.IsAlive())
        {
            // Groups thousands the same way in all locales: 1234567 becomes "1,234,567" and 0
            // stays "0".
            coinsText.Value = GameManager.SaveData.coins.ToString("#,0", CultureInfo.InvariantCulture);
        }
    }
}
