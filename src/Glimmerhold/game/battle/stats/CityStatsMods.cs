namespace Glimmerhold.Game.Battle;

/// <summary>Modifiers of a city's stats: the unit kind's, which a city shares.</summary>
[Serializable]
public class CityStatsMods : UnitEntityStatsMods
{
}
