namespace Glimmerhold.Game.Level;

/// <summary>Plays every stage of an endless run.</summary>
public class EndlessStageManager : DefaultStageManager
{
}
