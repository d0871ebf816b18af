namespace Glimmerhold.Game.Powerups;

/// <summary>How long one applied setting lasts on its target. The values are stored in the assets.</summary>
public enum PowerUpDurationType
{
    Infinite = 0,
    Consumable = 1,
    Temporary = 2,
    TemporaryStage = 3,
    Selection = 4,
}
