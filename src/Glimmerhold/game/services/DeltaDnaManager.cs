/*
 * Builds a numeric analytics level id on each read from the current stage, world and endless flag.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>The analytics wrapper.</summary>
public sealed class DeltaDnaManager : SingletonMb<DeltaDnaManager>
{
    /// <summary>Stage number + |world| × 100 + 91000, less 90000 outside endless mode.</summary>
    public static int DdnaLevelId
    {
        get
        {
            var levelManager = LevelManager.Instance;
            var isEndless = levelManager.IsAlive() && levelManager.asset is { IsEndless: true };
            // Stage 7 in world 2 or -2 gives 7 + 200 + 91000 = 91207, returned as 1207 outside
            // endless mode.
            var id = GameManager.GetStageNumber() + Math.Abs(GameManager.GetWorldNumber()) * 100 + 91000;
            return isEndless ? id : id - 90000;
        }
    }
}
