using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Puts the debug panel and the developer overlay on a canvas, with the debug switches behind them, but only
/// in a developer's run (<see cref="Application.IsDevelopmentBuild"/>): a player's game never shows them.
/// </summary>
public static class DeveloperTools
{
    /// <summary>The two panels, or null (nothing built) in a player's game.</summary>
    public static (DebugUi Debug, DevUi Dev)? Mount(RectTransform parent)
    {
        if (!Application.IsDevelopmentBuild)
        {
            return null;
        }

        var manager = DebugManager.GetInstance();
        var debug = DebugViewBuilder.Build(parent);
        manager.ui = debug;
        var dev = DevViewBuilder.Build(parent);
        Log.Info("Developer tools mounted.");
        return (debug, dev);
    }
}
