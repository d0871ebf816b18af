namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up controller every unit carries.</summary>
public class UnitEntityPowerUpController : PowerUpController
{
}
