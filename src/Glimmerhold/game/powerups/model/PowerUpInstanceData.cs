namespace Glimmerhold.Game.Powerups;

/// <summary>Saved record of one power-up setting applied to a target.</summary>
[Serializable]
public struct PowerUpInstanceData
{
    public string selectionId;
    public int settingsIndex;
    public float startTime;
    public int startStage;
}
