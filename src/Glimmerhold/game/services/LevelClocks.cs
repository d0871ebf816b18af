using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>The running battle as the services reach it: its level manager and the two clocks they scale.</summary>
public static class LevelClocks
{
    /// <summary>The running level manager, or null outside a battle.</summary>
    public static Level.LevelManager? LevelManager
    {
        get
        {
            var manager = Level.LevelManager.Instance;
            return manager.IsAlive() ? manager : null;
        }
    }

    /// <summary>The level's root clock, or null outside a battle.</summary>
    public static TimeWrapperController? Root => LevelManager?.TimeWrapper;

    /// <summary>The level's debug clock (under the root, above play), or null outside a battle.</summary>
    public static SubTimeWrapperController? Debug => LevelManager?.DebugTimeWrapper;
}
