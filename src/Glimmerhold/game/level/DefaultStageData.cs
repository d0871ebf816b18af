using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>The record of an ordinary, boss or endless stage: the base record plus the city and its weapon.</summary>
[Serializable]
public class DefaultStageData : StageData
{
    public TeamEntityData? cityData;
    public TeamEntityData? weaponData;
}
