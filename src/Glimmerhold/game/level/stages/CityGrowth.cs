using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>Grows a city building by building to a level, waiting between buildings.</summary>
public static class CityGrowth
{
    /// <summary>
    /// Grows until the city reaches the level. A step that adds nothing (the builder's maximum reached, no building
    /// kind fits, no builder) ends the growth with a warning instead of trying for ever.
    /// </summary>
    public static IEnumerator GrowTo(City city, int level, float secondsPerBuilding)
    {
        while (city.cityLevel < level)
        {
            var before = city.cityLevel;
            city.builder?.Grow();
            if (city.cityLevel <= before)
            {
                Log.Warning("City [{0}] stopped growing at level {1} of {2}.", city.SceneObject.Name, before, level);
                yield break;
            }

            yield return new WaitSeconds(secondsPerBuilding);
        }
    }
}
