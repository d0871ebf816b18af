using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The city's record in the stage record, and the restore from it.</summary>
public partial class City
{
    public override TeamEntityData GetData() => new CityData
    {
        health = HealthController.Health,
        level = cityLevel,
        powerUpInstancesData = PowerUpController.GetData(),
        builderData = builder?.GetData(),
    };

    /// <summary>Restores health and power-ups at once and starts raising the saved buildings; the stats are not reset.</summary>
    public override void FromData(TeamEntityData? data)
    {
        if (data is not CityData cityData)
        {
            return;
        }

        RestoreEntity(cityData);
        if (builder is not null)
        {
            if (_restore is { IsDone: false })
            {
                StopRoutine(_restore);
            }

            _restore = StartRoutine(builder.FromDataRoutine(cityData.builderData));
        }
    }

    /// <summary>The same restore, ending once the last saved building stands: the routine the stage flow waits on.</summary>
    public override IEnumerator FromDataRoutine(TeamEntityData? data)
    {
        if (data is not CityData cityData)
        {
            yield break;
        }

        if (_restore is { IsDone: false })
        {
            StopRoutine(_restore);
        }

        RestoreEntity(cityData);
        if (builder is not null)
        {
            yield return builder.FromDataRoutine(cityData.builderData);
        }
    }

    private void RestoreEntity(CityData data)
    {
        EnsureTeam();
        HealthController.Health = data.health;
        PowerUpController.FromData(data.powerUpInstancesData);
    }
}
