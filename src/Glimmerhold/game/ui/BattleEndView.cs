using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>An end-of-battle screen: shown until the player leaves it.</summary>
public abstract class BattleEndView : Behaviour
{
    public SceneObject? content;

    public bool isShowing { get; private set; }

    public bool showRv { get; private set; }

    /// <summary>Shows the screen and ends when the player has left it.</summary>
    public IEnumerator Show(bool showRv)
    {
        this.showRv = showRv;
        isShowing = true;
        content?.SetActive(true);
        while (isShowing)
        {
            yield return null;
        }

        content?.SetActive(false);
    }

    /// <summary>The player leaves the screen.</summary>
    public void Leave() => isShowing = false;
}
