using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The running battle's clocks as the services reach them: every clock of the level manager is a component on
/// its object, the root one a plain clock and the debug one the sub-clock named "Debug".
/// </summary>
public static class LevelClocks
{
    public const string DebugClockName = "Debug";

    /// <summary>The running level manager, or null outside a battle.</summary>
    public static LevelManager? LevelManager
    {
        get
        {
            var manager = Level.LevelManager.Instance;
            return manager.IsAlive() ? manager : null;
        }
    }

    /// <summary>The level's root clock, or null outside a battle.</summary>
    public static TimeWrapperController? Root
    {
        get
        {
            var manager = LevelManager;
            if (manager is null)
            {
                return null;
            }

            var clocks = manager.GetComponents<TimeWrapperController>();
            for (var i = 0; i < clocks.Count; i++)
            {
                if (clocks[i] is not SubTimeWrapperController)
                {
                    return clocks[i];
                }
            }

            return null;
        }
    }

    /// <summary>The level's debug clock (under the root, above play), or null outside a battle.</summary>
    public static SubTimeWrapperController? Debug
    {
        get
        {
            var manager = LevelManager;
            if (manager is null)
            {
                return null;
            }

            var clocks = manager.GetComponents<SubTimeWrapperController>();
            for (var i = 0; i < clocks.Count; i++)
            {
                if (clocks[i].name == DebugClockName)
                {
                    return clocks[i];
                }
            }

            return null;
        }
    }
}
