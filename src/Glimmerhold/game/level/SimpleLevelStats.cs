namespace Glimmerhold.Game.Level;

/// <summary>Statistics of one level in one mode, kept in the player record.</summary>
[Serializable]
public class SimpleLevelStats
{
    public string levelId = string.Empty;
    public int maxStageReached;
    public int totalKills;
    public int unitsLost;
    public int timesPlayed;
    public float timePlayed;
    public int goldEarned;
    public int deaths;
}
