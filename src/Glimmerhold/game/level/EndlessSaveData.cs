namespace Glimmerhold.Game.Level;

/// <summary>The city layouts kept between endless stages, one entry per level, in the order first saved.</summary>
[Serializable]
public class EndlessSaveData
{
    public List<EndlessLevelSaveData> endlessLevelSaveData = new();

    /// <summary>The entry of a level, or null when the level has none yet.</summary>
    public EndlessLevelSaveData? GetLevelSaveData(string levelId)
    {
        foreach (var entry in endlessLevelSaveData)
        {
            if (entry.levelId == levelId)
            {
                return entry;
            }
        }

        return null;
    }
}
