/*
 * Holds one set of stat modifiers and combines two sets into a third. Add and Subtract both run
 * through Combine, which joins plain fields with Sum or Product and typed lists with CombineTyped.
 * Subtracting a set reverses adding it, apart from rounding and typed entries left at their
 * neutral value, as long as its multipliers are not zero. A new numeric field needs its own line
 * in Combine, because otherwise the result just keeps the right operand's value.
 */
namespace Glimmerhold.Game.Battle;

/// <summary>
/// Modifiers of a unit's stats: additive modifiers (neutral 0) paired with multipliers (neutral 1), plus four typed
/// lists. A new set changes nothing. Combining never changes an operand; the result has the kind of the right one.
/// </summary>
[Serializable]
public class UnitEntityStatsMods : StatsMods
{
    public float generalSpeedModifier;
    public float generalSpeedMultiplier = 1f;
    public float maxHealthModifier;
    public float maxHealthMultiplier = 1f;
    public float moveSpeedModifier;
    public float moveSpeedMultiplier = 1f;
    public float attackSpeedModifier;
    public float attackSpeedMultiplier = 1f;
    public float generalDamageModifier;
    public float generalDamageMultiplier = 1f;
    /// <summary>
    /// A type missing from a typed list counts as neutral, and a type may appear more than once;
    /// Fold merges the repeats.
    /// </summary>
    public List<DamageTypeMapping> damageModifier = new();
    public List<DamageTypeMapping> damageMultiplier = new();
    public float generalResistanceModifier;
    public float _generalResistanceMultiplier = 1f;
    public List<DamageTypeMapping> resistanceModifier = new();
    public List<DamageTypeMapping> resistanceMultiplier = new();
    public float coinDropModifier;
    public float coinDropMultiplier = 1f;
    public float xpDropModifier;
    public float xpDropMultiplier = 1f;

    /// <summary>An independent object of the same kind; typed entries are never changed, so the new lists share them.</summary>
    public override StatsMods Copy()
    {
        // The clone keeps the runtime kind and the plain fields but shares the four list objects,
        // so each list is replaced; without that, adding to the copy's list would also change this
        // set.
        var copy = (UnitEntityStatsMods)MemberwiseClone();
        copy.damageModifier = new List<DamageTypeMapping>(damageModifier);
        copy.damageMultiplier = new List<DamageTypeMapping>(damageMultiplier);
        copy.resistanceModifier = new List<DamageTypeMapping>(resistanceModifier);
        copy.resistanceMultiplier = new List<DamageTypeMapping>(resistanceMultiplier);
        return copy;
    }

    public override StatsMods Add(StatsMods? other) => Combine(other, subtract: false);

    public override StatsMods Subtract(StatsMods? other) => Combine(other, subtract: true);

    private StatsMods Combine(StatsMods? other, bool subtract)
    {
        // With null or another kind of modifiers the result is this very object, not a copy, so a
        // caller that means to change it must copy it first.
        if (other is not UnitEntityStatsMods o)
        {
            return this;
        }

        // Starting from the right operand's copy gives the result its kind. The inputs below are
        // read from this and o, not from r, so the order of the assignments does not matter.
        var r = (UnitEntityStatsMods)o.Copy();
        r.generalSpeedModifier = Sum(generalSpeedModifier, o.generalSpeedModifier, subtract);
        r.generalSpeedMultiplier = Product(generalSpeedMultiplier, o.generalSpeedMultiplier, subtract);
        r.maxHealthModifier = Sum(maxHealthModifier, o.maxHealthModifier, subtract);
        r.maxHealthMultiplier = Product(maxHealthMultiplier, o.maxHealthMultiplier, subtract);
        r.moveSpeedModifier = Sum(moveSpeedModifier, o.moveSpeedModifier, subtract);
        r.moveSpeedMultiplier = Product(moveSpeedMultiplier, o.moveSpeedMultiplier, subtract);
        r.attackSpeedModifier = Sum(attackSpeedModifier, o.attackSpeedModifier, subtract);
        r.attackSpeedMultiplier = Product(attackSpeedMultiplier, o.attackSpeedMultiplier, subtract);
        r.generalDamageModifier = Sum(generalDamageModifier, o.generalDamageModifier, subtract);
        r.generalDamageMultiplier = Product(generalDamageMultiplier, o.generalDamageMultiplier, subtract);
        r.generalResistanceModifier = Sum(generalResistanceModifier, o.generalResistanceModifier, subtract);
        r._generalResistanceMultiplier = Product(_generalResistanceMultiplier, o._generalResistanceMultiplier, subtract);
        r.coinDropModifier = Sum(coinDropModifier, o.coinDropModifier, subtract);
        r.coinDropMultiplier = Product(coinDropMultiplier, o.coinDropMultiplier, subtract);
        r.xpDropModifier = Sum(xpDropModifier, o.xpDropModifier, subtract);
        r.xpDropMultiplier = Product(xpDropMultiplier, o.xpDropMultiplier, subtract);
        r.damageModifier = CombineTyped(damageModifier, o.damageModifier, multiply: false, subtract);
        r.damageMultiplier = CombineTyped(damageMultiplier, o.damageMultiplier, multiply: true, subtract);
        r.resistanceModifier = CombineTyped(resistanceModifier, o.resistanceModifier, multiply: false, subtract);
        r.resistanceMultiplier = CombineTyped(resistanceMultiplier, o.resistanceMultiplier, multiply: true, subtract);
        return r;
    }

    private static float Sum(float a, float b, bool subtract) => subtract ? a - b : a + b;

    /// <summary>
    /// 1.2 times 1.5 gives 1.8, and 1.8 / 1.5 gives 1.2 back. Dividing by 0 raises no exception in
    /// float arithmetic but yields infinity or NaN.
    /// </summary>
    private static float Product(float a, float b, bool subtract) => subtract ? a / b : a * b;

    /// <summary>One entry per type found on either side, in order of first appearance (left list first).</summary>
    private static List<DamageTypeMapping> CombineTyped(List<DamageTypeMapping> mine, List<DamageTypeMapping> theirs, bool multiply, bool subtract)
    {
        var result = new List<DamageTypeMapping>();
        // Types from both sides are needed even when subtracting: additive Fire 5 minus Fire 2 and
        // Ice 1 gives Fire 3 and Ice -1.
        AddTypes(result, mine);
        AddTypes(result, theirs);
        var neutral = multiply ? 1f : 0f;
        for (var i = 0; i < result.Count; i++)
        {
            var type = result[i].type;
            var a = Fold(mine, type, multiply, neutral);
            var b = Fold(theirs, type, multiply, neutral);
            // Written into entries that AddTypes has just made, so neither operand's entries
            // change. A result equal to neutral stays in the list.
            result[i].value = multiply ? Product(a, b, subtract) : Sum(a, b, subtract);
        }

        return result;
    }

    private static void AddTypes(List<DamageTypeMapping> result, List<DamageTypeMapping> source)
    {
        foreach (var entry in source)
        {
            if (!result.Exists(e => e.type == entry.type))
            {
                result.Add(new DamageTypeMapping(entry.type, 0f));
            }
        }
    }

    private static float Fold(List<DamageTypeMapping> list, DamageType type, bool multiply, float neutral)
    {
        // Starting at neutral makes a missing type harmless: no Fire entry folds to 1 in a
        // multiplier list, while Fire 1.5 and Fire 2 fold to 3.
        var value = neutral;
        foreach (var entry in list)
        {
            if (entry.type == type)
            {
                value = multiply ? value * entry.value : value + entry.value;
            }
        }

        return value;
    }
}
