using System.Collections;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>What the level power-ups ask of the level manager: extra troops and army changes.</summary>
public interface ILevelArmy
{
    /// <summary>Spawns one troop of the kind into the group, placed and initialised at once.</summary>
    void SpawnUnit(UnitAsset unitAsset, UnitGroup group);

    /// <summary>Replaces the whole army with that many troops of the group settings at the index.</summary>
    IEnumerator TurnToArmyRoutine(int count, int settingsIndex);

    /// <summary>Replaces the whole army with as many troops of the group settings at the index as were removed.</summary>
    IEnumerator ReplaceArmyRoutine(int settingsIndex);
}
