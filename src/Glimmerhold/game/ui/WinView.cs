namespace Glimmerhold.Game.Ui;

/// <summary>The level-win screen.</summary>
public sealed class WinView : BattleEndView
{
}
