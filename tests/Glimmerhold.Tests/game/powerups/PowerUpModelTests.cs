/*
 * Checks the power-up data types: a selection's round trip through its saved record, the duration
 * flags, and the arithmetic of player buffs.
 */
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpModelTests : PowerUpTestContext
{
    [Fact]
    public void ASelectionComesBackFromItsRecordWithTheAssetWhoseNameIsItsId()
    {
        var named = PowerUp("named");
        var renamed = PowerUp("renamed");
        // The saved record finds its asset by name. With a Name that differs from the id, the
        // lookup ends in null, as checked through lost.
        renamed.Name = "Some Other Name";
        var selection = new PowerUpSelectionInstance { id = Guid.NewGuid().ToString(), asset = named, startTime = 4.5f, startStage = 3, units1SpawnedSinceStart = 1, units2SpawnedSinceStart = 2, units3SpawnedSinceStart = 3 };

        var back = new PowerUpSelectionInstance();
        back.FromData(selection.GetData());
        var lost = new PowerUpSelectionInstance();
        lost.FromData(new PowerUpSelectionInstance { asset = renamed }.GetData());

        Assert.Equal((selection.id, named, 4.5f, 3, 1, 2, 3), (back.id, back.asset, back.startTime, back.startStage, back.units1SpawnedSinceStart, back.units2SpawnedSinceStart, back.units3SpawnedSinceStart));
        Assert.Null(lost.asset);
    }

    [Fact]
    public void TwoDurationFlagsAnswerBothGettersButNoExpiryRule()
    {
        // Each getter tests its own flag, so both answer true, but the expiry rules do not accept
        // the combination: after 3 s the selection is still in force despite its duration of 1 s.
        var both = PowerUp("both", PowerUpSelectionDurationType.Temporary | PowerUpSelectionDurationType.TemporaryStage);
        both.selectionDuration = 1f;
        both.selectionStageDuration = 1;
        Play();
        var selection = PowerUps.Add(both, true);
        StepSeconds(3f);

        Assert.True(both.isTemporary && both.isTemporaryStage && !both.isTemporaryUnitSpawnCount);
        Assert.Contains(selection, PowerUps.activePowerUps);
    }

    [Fact]
    public void PlayerBuffsMultiplyAndDivideComponentWise()
    {
        var boost = new PlayerBuffs(2f, 3f);
        // A default PlayerBuffs has factors of 1, so multiplying by (2, 3) gives (2, 3), and
        // dividing a buff by itself returns to 1.
        var product = new PlayerBuffs() * boost;
        var quotient = boost / boost;

        Assert.Equal((2f, 3f), (product.coinMultiplier, product.xpMultiplier));
        Assert.Equal((1f, 1f), (quotient.coinMultiplier, quotient.xpMultiplier));
    }
}
