using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Ui;

/// <summary>The offer pop-up for one product.</summary>
public sealed class PlacementView : SingletonMb<PlacementView>
{
    public ProductAsset? product { get; private set; }

    public bool showNoThanks { get; private set; }

    public bool isShowing { get; private set; }

    /// <summary>Shows the offer and ends when it is closed.</summary>
    public IEnumerator ShowView(ProductAsset? productAsset, bool showNoThanksButton)
    {
        product = productAsset;
        showNoThanks = showNoThanksButton;
        isShowing = true;
        while (isShowing)
        {
            yield return null;
        }
    }

    public void Close() => isShowing = false;
}
