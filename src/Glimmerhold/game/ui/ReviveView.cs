using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>The offer to bring the army back, or to buy a mega army, once a stage is lost.</summary>
public class ReviveView : Behaviour
{
    public const int NoVideoReviveCost = 1500;

    public SceneObject? content;
    public bool didReviveArmy;
    public bool didReviveMegaArmy;

    private bool _chosen;
    private int _megaArmyPrice;

    public bool isShowing { get; private set; }

    /// <summary>Shows the offer and ends when the player has chosen.</summary>
    public IEnumerator ShowView(int reviveMegaArmyPrice)
    {
        didReviveArmy = false;
        didReviveMegaArmy = false;
        _chosen = false;
        _megaArmyPrice = reviveMegaArmyPrice;
        isShowing = true;
        content?.SetActive(true);
        while (!_chosen)
        {
            yield return null;
        }

        content?.SetActive(false);
        isShowing = false;
    }

    /// <summary>The army comes back (the rewarded video was watched).</summary>
    public void ReviveArmy()
    {
        didReviveArmy = true;
        _chosen = true;
    }

    /// <summary>Pays the mega army's price; nothing is chosen when the coins do not reach.</summary>
    public void ReviveMegaArmy()
    {
        if (!GameManager.PurchaseSoft(_megaArmyPrice))
        {
            return;
        }

        didReviveMegaArmy = true;
        _chosen = true;
    }

    public void Decline() => _chosen = true;
}
