using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>
/// A level manager for scenes that try the battle without a level asset: it builds a drawing-led group and the
/// city, then runs the base states. Nothing sets its first state; a test control calls <see cref="LevelManager.SetState"/>.
/// </summary>
public class TestLevelManager : LevelManager
{
    protected override IEnumerator OnInitializeLevel()
    {
        Announce();
        unitGroups.Add(UnitGroup.New(playerTeam, new SimpleDrawBasedPlayerUnitGroupBehaviour(), string.Empty));
        yield return null;
        if (cityTemplate is not null)
        {
            city = Instantiate(cityTemplate, Transform).GetComponent<City>();
            city?.sizeChanged.AddListener(OnCitySizeChanged);
        }

        ManagerState = LevelManagerState.LevelStart;
    }
}
