using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>A bar showing the level's city's production progress while the battle is played or just won.</summary>
public class CityUnitProductionProgressBarController : Behaviour
{
    [NotCopied]
    public ProgressBar? pb;

    protected override void HandleFirstFrame()
    {
        pb = GetComponent<ProgressBar>();
        if (pb is not null)
        {
            pb.Value = 0f;
        }
    }

    protected override void HandleFrame()
    {
        var state = LevelManager.levelManagerState;
        var city = LevelManager.Instance?.city;
        if (pb is not null && city is not null && state is LevelManagerState.Play or LevelManagerState.StageWin)
        {
            pb.Value = city.unitProductionProgress;
        }
    }
}
