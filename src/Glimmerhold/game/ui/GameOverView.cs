namespace Glimmerhold.Game.Ui;

/// <summary>The game-over screen.</summary>
public sealed class GameOverView : BattleEndView
{
}
