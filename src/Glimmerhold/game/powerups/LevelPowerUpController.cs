namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up controller of the level itself, on the level manager's object.</summary>
public class LevelPowerUpController : PowerUpController
{
}
