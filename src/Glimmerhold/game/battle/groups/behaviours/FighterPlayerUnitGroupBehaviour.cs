namespace Glimmerhold.Game.Battle;

/// <summary>A player group behaviour kept for data that names it; it behaves as the default one.</summary>
public class FighterPlayerUnitGroupBehaviour : DefaultPlayerUnitGroupBehaviour
{
}
