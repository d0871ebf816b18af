using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>The player's city layout of one level played in endless mode, carried from stage to stage.</summary>
[Serializable]
public class EndlessLevelSaveData
{
    public string? levelId;
    public CityBuilderData? cityBuilderData;
}
