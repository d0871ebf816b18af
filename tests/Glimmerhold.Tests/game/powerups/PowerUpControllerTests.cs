using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpControllerTests : PowerUpTestContext
{
    [Fact]
    public void ATimedSelectionReachesEveryTroopOldAndNewRunsOnlyInPlayAndIsTakenBackExactly()
    {
        var frenzy = PowerUp("frenzy", PowerUpSelectionDurationType.Temporary, ForTroops(Damage(1.5f, PowerUpDurationType.Temporary, 5f)));
        frenzy.selectionDuration = 5f;
        Play();
        var veteran = Troop();
        var added = new List<string>();
        Hub.onPowerUpAdded += (_, s) => added.Add(s.asset!.Id);

        PowerUps.Add(frenzy, true);
        SettleControllers();
        var recruit = Troop(group: 0);
        SettleControllers();

        Assert.Equal(new[] { "frenzy" }, added);
        Assert.Equal((1.5f, 1.5f), (DamageOf(veteran), DamageOf(recruit)));

        // Timeline: 2 s in Play, 10 s paused (the power-up clock stands), then past 5 s of Play in all.
        StepSeconds(2f);
        Running.Pause();
        StepSeconds(10f);
        Assert.Equal(1.5f, DamageOf(veteran));
        Assert.Single(PowerUps.activePowerUps);
        Running.Resume();
        StepSeconds(3.2f);

        Assert.Empty(PowerUps.activePowerUps);
        Assert.Equal((1f, 1f), (DamageOf(veteran), DamageOf(recruit)));
        Assert.Empty(Logs.Errors);
    }
}
