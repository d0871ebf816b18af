using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up offer at a stage start.</summary>
public class PowerUpView : Behaviour
{
    /// <summary>The power-up the player chose at the last showing.</summary>
    public PowerUpSelectionAsset? lastSelected;

    private bool _chosen;

    /// <summary>Shows the offer and ends when the player has chosen.</summary>
    public IEnumerator ShowView(List<PowerUpSelectionAsset> offers, bool showRv)
    {
        lastSelected = null;
        _chosen = offers.Count == 0;
        while (!_chosen)
        {
            yield return null;
        }
    }

    /// <summary>The player picks one of the offered power-ups.</summary>
    public void Choose(PowerUpSelectionAsset selected)
    {
        lastSelected = selected;
        _chosen = true;
    }

    /// <summary>Raised with the view when it is done.</summary>
    public event Action<object>? onDone;

    public void RaiseDone() => onDone?.Invoke(this);
}
