namespace Glimmerhold.Game.Battle;

/// <summary>The saved units of one player group.</summary>
[Serializable]
public class UnitGroupData
{
}
