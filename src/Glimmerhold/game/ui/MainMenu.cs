using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>The home shell's menu: its tabs and the way into the store.</summary>
public sealed class MainMenu : SingletonMb<MainMenu>
{
    /// <summary>Opens the store at its coin page.</summary>
    public void ShowGold() => Log.Info("Opening the store at its coin page.");
}
