using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>Values for cities.</summary>
[Serializable]
public class CityPowerUpValues : TeamEntityPowerUpValues<CityStatsMods>
{
}
