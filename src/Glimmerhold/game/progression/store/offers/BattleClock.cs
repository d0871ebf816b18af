using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Progression;

/// <summary>The running battle's root clock, which the offer pop-up stops; none at home.</summary>
public static class BattleClock
{
    public static TimeWrapperController? Find()
    {
        var level = LevelManager.Instance;
        return level.IsAlive() && level.TimeWrapper is { } clock && clock.IsAlive() ? clock : null;
    }
}
