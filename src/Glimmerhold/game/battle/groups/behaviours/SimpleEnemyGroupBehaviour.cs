namespace Glimmerhold.Game.Battle;

/// <summary>The behaviour of every enemy group: it never re-forms, its members act on their own.</summary>
public class SimpleEnemyGroupBehaviour : UnitGroupBehaviour
{
}
