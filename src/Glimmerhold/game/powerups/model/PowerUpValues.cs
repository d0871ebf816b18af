namespace Glimmerhold.Game.Powerups;

/// <summary>The values of one power-up setting for one kind of target, and how long they last there.</summary>
[Serializable]
public class PowerUpValues
{
    public PowerUpDurationType durationType;
    public float duration;
    public float durationStages;

    public bool isStatic => durationType == PowerUpDurationType.Infinite;

    public bool isConsumable => durationType == PowerUpDurationType.Consumable;

    public bool isTemporary => durationType == PowerUpDurationType.Temporary;

    public bool isTemporaryStages => durationType == PowerUpDurationType.TemporaryStage;

    public bool isGlobal => durationType == PowerUpDurationType.Selection;
}
