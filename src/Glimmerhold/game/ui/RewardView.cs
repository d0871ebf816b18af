using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Ui;

/// <summary>The equipment reward pop-up, shown until the player claims or closes it.</summary>
public class RewardView : Behaviour
{
    public SceneObject? content;

    /// <summary>Whether the rewarded video of the last showing was watched to the end.</summary>
    public bool rvSuccess = true;

    private bool _closed;

    public EquipmentAsset? shownReward { get; private set; }

    public bool isShowing { get; private set; }

    public IEnumerator ShowView(EquipmentAsset reward, bool isRv)
    {
        shownReward = reward;
        rvSuccess = !isRv;
        _closed = false;
        isShowing = true;
        content?.SetActive(true);
        while (!_closed)
        {
            yield return null;
        }

        content?.SetActive(false);
        isShowing = false;
    }

    /// <summary>The player leaves the pop-up; for an offered item, whether its video was watched.</summary>
    public void Close(bool watched)
    {
        rvSuccess = watched;
        _closed = true;
    }
}
