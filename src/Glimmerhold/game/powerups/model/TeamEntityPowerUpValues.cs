namespace Glimmerhold.Game.Powerups;

/// <summary>Values for a fighting entity: stats modifiers added while in force, and a heal by a share of its maximum health.</summary>
[Serializable]
public class TeamEntityPowerUpValues<T> : PowerUpValues
    where T : class, new()
{
    public float healPercentage;
    public T statsMods = new();
}
