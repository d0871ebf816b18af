using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The layout of a city's buildings; grows one building at a time.</summary>
public class CityBuilder : Behaviour
{
    /// <summary>Growth adds nothing once this many buildings stand; 0 or less means no limit.</summary>
    public int maxLevel = 50;

    private int _level;

    /// <summary>Adds one building, unless the maximum level is reached.</summary>
    public void Grow()
    {
        if (maxLevel > 0 && _level >= maxLevel)
        {
            return;
        }

        _level += 1;
    }

    public int GetCityLevel() => _level;

    public CityBuilderData GetData() => new();

    public IEnumerator FromDataRoutine(CityBuilderData? data)
    {
        yield break;
    }
}
