/*
 * Checks the arithmetic of combining two UnitEntityStatsMods objects. Add multiplies the
 * multipliers and sums the modifiers, Subtract divides and takes away, and the operands keep their
 * values. Lists per damage type are matched by type, and a side without an entry counts as 0 for a
 * modifier and 1 for a resistance multiplier.
 */
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class StatsModsTests
{
    [Fact]
    public void FreshObjectsCombineToNeutralValues()
    {
        var sum = (UnitEntityStatsMods)new UnitEntityStatsMods().Add(new UnitEntityStatsMods());

        Assert.Equal(0f, sum.generalDamageModifier);
        Assert.Equal(1f, sum.maxHealthMultiplier);
        Assert.Equal(1f, sum._generalResistanceMultiplier);
        Assert.Empty(sum.damageModifier);
        Assert.Empty(sum.resistanceMultiplier);
    }

    [Fact]
    public void MultipliersMultiplyAndDivideModifiersAddAndSubtract()
    {
        var mine = new UnitEntityStatsMods { maxHealthMultiplier = 2f, moveSpeedModifier = 1f };
        var theirs = new UnitEntityStatsMods { maxHealthMultiplier = 3f, moveSpeedModifier = 0.25f };

        var sum = (UnitEntityStatsMods)mine.Add(theirs);
        var difference = (UnitEntityStatsMods)mine.Subtract(theirs);

        Assert.Equal(6f, sum.maxHealthMultiplier);
        Assert.Equal(1.25f, sum.moveSpeedModifier);
        // Two thirds has no exact float value, so this compares to 5 decimals, while 0.75 and 1.25
        // are exact.
        Assert.Equal(2f / 3f, difference.maxHealthMultiplier, 5);
        Assert.Equal(0.75f, difference.moveSpeedModifier);
        Assert.Equal(2f, mine.maxHealthMultiplier);
        Assert.Equal(3f, theirs.maxHealthMultiplier);
    }

    [Fact]
    public void TypedListsCombinePerDamageTypeWithNeutralValuesForMissingTypes()
    {
        var mine = new UnitEntityStatsMods { damageModifier = { new(DamageType.Fire, 5f) } };
        var theirs = new UnitEntityStatsMods { damageModifier = { new(DamageType.Fire, 2f), new(DamageType.Ice, 1f) } };

        var sum = (UnitEntityStatsMods)mine.Add(theirs);
        var difference = (UnitEntityStatsMods)mine.Subtract(theirs);

        Assert.Equal(7f, Value(sum.damageModifier, DamageType.Fire));
        Assert.Equal(1f, Value(sum.damageModifier, DamageType.Ice));
        Assert.Equal(3f, Value(difference.damageModifier, DamageType.Fire));
        // Ice is missing from mine, so the result is 0 - 1; a type held only by the second operand
        // is not dropped.
        Assert.Equal(-1f, Value(difference.damageModifier, DamageType.Ice));
    }

    /// <summary>
    /// The rows work out as 1 x 0.5, then 0.5 / 1, then 1 / 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 0.5f)]
    [InlineData(true, false, true, 0.5f)]
    [InlineData(false, true, true, 2f)]
    public void ResistanceMultipliersTreatAMissingTypeAsOne(bool mineHolds, bool theirsHold, bool subtract, float expected)
    {
        var mine = new UnitEntityStatsMods();
        var theirs = new UnitEntityStatsMods();
        if (mineHolds)
        {
            mine.resistanceMultiplier.Add(new DamageTypeMapping(DamageType.Poison, 0.5f));
        }

        if (theirsHold)
        {
            theirs.resistanceMultiplier.Add(new DamageTypeMapping(DamageType.Poison, 0.5f));
        }

        var result = (UnitEntityStatsMods)(subtract ? mine.Subtract(theirs) : mine.Add(theirs));

        Assert.Equal(expected, Value(result.resistanceMultiplier, DamageType.Poison));
    }

    [Fact]
    public void CopyIsIndependentAndAForeignOperandReturnsTheObjectItself()
    {
        var original = new UnitEntityStatsMods { generalDamageModifier = 1f, damageModifier = { new(DamageType.Hit, 1f) } };

        var copy = (UnitEntityStatsMods)original.Copy();
        copy.generalDamageModifier = 9f;
        // Clearing the copy's list would empty the original's too if Copy shared the list instead
        // of duplicating it.
        copy.damageModifier.Clear();

        Assert.Equal(1f, original.generalDamageModifier);
        Assert.Single(original.damageModifier);
        // The result here is the same instance, not a copy, so a caller that changes it changes
        // the original.
        Assert.Same(original, original.Add(null));
        Assert.Same(original, original.Subtract(null));
    }

    /// <summary>
    /// Single throws when the type is missing or listed twice, so each read also checks that the
    /// type has exactly one entry.
    /// </summary>
    private static float Value(List<DamageTypeMapping> list, DamageType type) => list.Single(e => e.type == type).value;
}
