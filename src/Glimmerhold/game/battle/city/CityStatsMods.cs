/*
 * Extends the unit modifiers with production values for three groups, so a city gains and loses
 * production bonuses through the same Add and Subtract calls as its other stats. Both calls go
 * through Combine, which lets the base class merge the shared stats and then fills in the
 * production fields itself. PlayerCityUnitProduction reads the multipliers through
 * GetProductionMultiplier while it fills its groups.
 */
namespace Glimmerhold.Game.Battle;

/// <summary>A city's stats modifiers: the unit modifiers plus a production modifier and multiplier per player group.</summary>
[Serializable]
public class CityStatsMods : UnitEntityStatsMods
{
    /// <summary>
    /// Modifiers are summed, so their default of 0 leaves the other side unchanged.
    /// </summary>
    public float productionGroup1Modifier;
    public float productionGroup2Modifier;
    public float productionGroup3Modifier;
    /// <summary>
    /// Multipliers are multiplied together, so they start at 1; a default of 0 would bring
    /// production to a halt.
    /// </summary>
    public float productionGroup1Multiplier = 1f;
    public float productionGroup2Multiplier = 1f;
    public float productionGroup3Multiplier = 1f;

    public float ProductionGroup1Modifier
    {
        get => productionGroup1Modifier;
        set => productionGroup1Modifier = value;
    }

    public float ProductionGroup2Modifier
    {
        get => productionGroup2Modifier;
        set => productionGroup2Modifier = value;
    }

    public float ProductionGroup3Modifier
    {
        get => productionGroup3Modifier;
        set => productionGroup3Modifier = value;
    }

    public float ProductionGroup1Multiplier
    {
        get => productionGroup1Multiplier;
        set => productionGroup1Multiplier = value;
    }

    public float ProductionGroup2Multiplier
    {
        get => productionGroup2Multiplier;
        set => productionGroup2Multiplier = value;
    }

    public float ProductionGroup3Multiplier
    {
        get => productionGroup3Multiplier;
        set => productionGroup3Multiplier = value;
    }

    /// <summary>The production multiplier of player group <paramref name="index"/> (0 front, 1 middle, 2 back).</summary>
    public float GetProductionMultiplier(int index) => index switch
    {
        0 => productionGroup1Multiplier,
        1 => productionGroup2Multiplier,
        _ => productionGroup3Multiplier,
    };

    /// <summary>
    /// The cast needs the base copy to keep the runtime type and throws if it does not.
    /// </summary>
    public override StatsMods Copy() => (CityStatsMods)base.Copy();

    public override StatsMods Add(StatsMods? other) => Combine(other, subtract: false);

    public override StatsMods Subtract(StatsMods? other) => Combine(other, subtract: true);

    private StatsMods Combine(StatsMods? other, bool subtract)
    {
        // Both sides are copied before the base call, so the values read below are those from
        // before the merge. b is null when other is null or holds no city modifiers, and the base
        // result is then returned as it is.
        var a = (CityStatsMods)Copy();
        var b = other?.Copy() as CityStatsMods;
        // Calling through base skips the overrides above, which would otherwise enter Combine
        // again without end.
        var r = subtract ? base.Subtract(other) : base.Add(other);
        if (r is not CityStatsMods city || b is null)
        {
            return r;
        }

        // Subtracting undoes adding: modifiers 0.5 and 0.25 give 0.75 and then 0.5 again,
        // multipliers 2 and 1.5 give 3 and then 2 again.
        city.productionGroup1Modifier = subtract ? a.productionGroup1Modifier - b.productionGroup1Modifier : a.productionGroup1Modifier + b.productionGroup1Modifier;
        city.productionGroup2Modifier = subtract ? a.productionGroup2Modifier - b.productionGroup2Modifier : a.productionGroup2Modifier + b.productionGroup2Modifier;
        city.productionGroup3Modifier = subtract ? a.productionGroup3Modifier - b.productionGroup3Modifier : a.productionGroup3Modifier + b.productionGroup3Modifier;
        city.productionGroup1Multiplier = subtract ? a.productionGroup1Multiplier / b.productionGroup1Multiplier : a.productionGroup1Multiplier * b.productionGroup1Multiplier;
        city.productionGroup2Multiplier = subtract ? a.productionGroup2Multiplier / b.productionGroup2Multiplier : a.productionGroup2Multiplier * b.productionGroup2Multiplier;
        city.productionGroup3Multiplier = subtract ? a.productionGroup3Multiplier / b.productionGroup3Multiplier : a.productionGroup3Multiplier * b.productionGroup3Multiplier;
        return city;
    }
}
