using System.Collections;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Ui;

/// <summary>The offer pop-up the home routine opens for the level-win and post-death packs.</summary>
public interface IOfferPopup
{
    IEnumerator ShowView(IapProductAsset? pack, bool showNoThanks);
}
