/*
 * Tests the tremor, a unit that belongs to the idol weapon on the city and stays hidden except
 * while it strikes. Mounting the idol creates the tremor, which the tests reach through
 * idol.tremor. Two tests step frames and watch its attacking flag, position and body; one sets
 * lastAttackFinishTime and calls Update_Combat directly to hit the exact limit of the wait.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class TremorWeaponTests : CityTestContext
{
    [Fact]
    public void TheTremorAlternatesBetweenHidingAndOneStrikeAfterItsFullWait()
    {
        var city = SpawnCity();
        var raider = Raider(NewEnemyGroup(), new Vector3(0f, 0f, 12f), still: false);
        raider.MoveComponent.Enabled = false;
        var idol = MountWeapon<TremorCityWeapon>(city, CityWeaponTemplates.TremorIdol);
        var tremor = idol.tremor!;
        Assert.Same(Level.playerTeam, tremor.Team);
        Assert.Equal(TremorPlayerUnit.HiddenPosition, tremor.Transform.Position);
        Assert.False(tremor.body!.ActiveSelf);

        var dives = new List<float>();
        var strikes = new List<float>();
        var wasAttacking = false;
        for (var t = 0f; t < 10f; t += FrameTime)
        {
            StepFrame();
            // Only changes are recorded. The flag starts false, so the first entry is a strike,
            // and each dive follows the strike it ends.
            if (tremor.attacking != wasAttacking)
            {
                (tremor.attacking ? strikes : dives).Add(tremor.ClockTime);
                wasAttacking = tremor.attacking;
            }

            if (!tremor.attacking)
            {
                Assert.Equal(TremorPlayerUnit.HiddenPosition, tremor.Transform.Position);
                Assert.False(tremor.body.ActiveSelf);
            }
        }

        Assert.Equal(2, strikes.Count);
        // Measured from the end of the first strike to the start of the second, because the wait
        // begins when the tremor dives.
        Assert.InRange(strikes[1] - dives[0], tremor.AttackWait, tremor.AttackWait + (2 * FrameTime));
        Assert.True(raider.HealthController.Health < raider.HealthController.MaxHealth);
    }

    [Fact]
    public void TheTremorWaitsStrictlyLongerThanItsWait()
    {
        var city = SpawnCity();
        Raider(NewEnemyGroup(), new Vector3(0f, 0f, 12f));
        var tremor = MountWeapon<TremorCityWeapon>(city, CityWeaponTemplates.TremorIdol).tremor!;
        StepFrame();

        // Makes the elapsed time equal to the wait, which is not yet enough. Moving the finish
        // back by 0.001 s tips it over. No frame is stepped in between, so the clock stands still.
        tremor.lastAttackFinishTime = tremor.ClockTime - tremor.AttackWait;
        tremor.Update_Combat();
        Assert.False(tremor.attacking);

        tremor.lastAttackFinishTime -= 0.001f;
        tremor.Update_Combat();
        Assert.True(tremor.attacking);
        Assert.True(tremor.body!.ActiveSelf);
        Assert.Equal(0f, tremor.Transform.Position.Y);
    }

    [Fact]
    public void EnemiesOutOfReachLeaveTheTremorHiddenAndDisablingTheIdolHidesIt()
    {
        var city = SpawnCity();
        // At 35 units the raider is out of reach, whereas the other tests use 12.
        Raider(NewEnemyGroup(), new Vector3(0f, 0f, 35f));
        var idol = MountWeapon<TremorCityWeapon>(city, CityWeaponTemplates.TremorIdol);
        var tremor = idol.tremor!;
        var turned = idol.Transform.Rotation;

        StepSeconds(6f);
        Assert.False(tremor.attacking);
        Assert.Equal(0f, tremor.lastAttackFinishTime);
        // The idol keeps turning even though the tremor has nothing to strike.
        Assert.NotEqual(turned, idol.Transform.Rotation);

        idol.SceneObject.SetActive(false);
        Assert.False(tremor.SceneObject.ActiveSelf);

        idol.SceneObject.SetActive(true);
        // Initialising after the idol is switched on again has to leave an active tremor that is
        // linked to this idol.
        idol.Initialize(true, true);
        Assert.True(idol.tremor!.SceneObject.ActiveSelf);
        Assert.Same(idol, idol.tremor.cityWeapon);

        // Initialising twice without switching off must not leave a second tremor in the scene.
        idol.Initialize(true, true);
        Assert.Single(SceneManager.FindAll<TremorPlayerUnit>());
    }
}
