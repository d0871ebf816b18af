using System.Collections;

namespace Glimmerhold.Game.Level;

/// <summary>Plays a boss stage: an ordinary stage whose waves are followed by its boss.</summary>
public class BossStageManager : DefaultStageManager
{
    public override StageType stageType => StageType.DefaultBoss;

    public override IEnumerator StageStartRoutine(StageSettings stageSettings)
    {
        yield return base.StageStartRoutine(stageSettings);
    }
}
