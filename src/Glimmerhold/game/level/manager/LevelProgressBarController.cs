using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>Shows how far the current stage has come; it follows the stage only while the stage is played or just won.</summary>
public class LevelProgressBarController : Behaviour
{
    public ProgressBar? pb;

    protected override void HandleCreated()
    {
        pb = GetComponent<ProgressBar>();
        pb?.Set(0f);
    }

    protected override void HandleFrame()
    {
        if (pb is null || LevelManager.levelManagerState is not (LevelManagerState.Play or LevelManagerState.StageWin))
        {
            return;
        }

        var stage = LevelManager.Instance?.stageManager;
        if (stage is not null)
        {
            pb.Set(stage.stageProgress);
        }
    }
}
