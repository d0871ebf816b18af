/*
 * Tests the scorpion, trident and staff weapons mounted on a city. Each test raises a city, places
 * enemies or fallen units, and mounts a weapon with MountWeapon, whose callback changes settings
 * before the weapon is initialised. It then steps frames and reads the weapon's state, charge or
 * projectile pool. Timing tests use the play clock through RisingEdges and allow a few frames of
 * slack, because events are seen only at frame ends.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class CityWeaponTests : CityTestContext
{
    /// <summary>
    /// The wait is divided by one plus the modifier: 4 / (1 + 0) = 4 s and 4 / (1 + 1) = 2 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 2f)]
    public void TheBallistaFiresWhenItsChargeFillsOverTheAttackWait(float attackSpeedModifier, float interval)
    {
        var city = SpawnCity();
        Raider(NewEnemyGroup(), new Vector3(0f, 0f, 14f));
        var start = Level.PlayTimeWrapper!.time;
        var scorpion = MountWeapon<ScorpionCityWeapon>(city, CityWeaponTemplates.Scorpion, w => w.attackWaitTime = 4f);
        scorpion.statsMods.attackSpeedModifier = attackSpeedModifier;

        // A shot shows as the charge falling to nearly zero during Combat. Nine seconds leave room
        // for two shots at the longer interval of 4 s.
        var shots = RisingEdges(() => scorpion.currentPoints < 0.01f && scorpion.State == TeamEntityState.Combat, 9f);

        Assert.InRange(shots[0] - start, interval, interval + (4 * FrameTime));
        Assert.InRange(shots[1] - shots[0], interval, interval + (4 * FrameTime));
    }

    [Fact]
    public void AChargedBallistaFiresAtOnceWhenAnEnemyComesIntoReach()
    {
        var city = SpawnCity();
        var scorpion = MountWeapon<ScorpionCityWeapon>(city, CityWeaponTemplates.Scorpion, w => w.attackWaitTime = 1f);
        StepSeconds(3f);
        // Charge keeps growing past the 1 needed for a shot: 3 s at one a second gives about 3.
        Assert.True(scorpion.currentPoints > 2.9f);

        Raider(NewEnemyGroup(), new Vector3(0f, 0f, 12f));
        StepFrames(3);

        // The shot spends the whole charge. Taking off just 1 would leave about 2.
        Assert.True(scorpion.currentPoints < 0.1f);
        Assert.Null(scorpion.current);
    }

    [Fact]
    public void ABallistaWhoseTargetIsGoneGoesBackToAimingInsteadOfStalling()
    {
        var city = SpawnCity();
        var raider = Raider(NewEnemyGroup(), new Vector3(0f, 0f, 12f));
        var scorpion = MountWeapon<ScorpionCityWeapon>(city, CityWeaponTemplates.Scorpion, w => w.attackWaitTime = 1f);
        // Stops after 120 frames, so a weapon that never reaches Combat fails the assertion below
        // and does not hang the test.
        for (var i = 0; i < 120 && scorpion.State != TeamEntityState.Combat; i++)
        {
            StepFrame();
        }

        Assert.Equal(TeamEntityState.Combat, scorpion.State);
        EngineObject.DestroyImmediate(raider.SceneObject);
        StepFrame();

        Assert.Equal(TeamEntityState.Idle, scorpion.State);
        // The shot was not fired, so its charge must still be there for the next target.
        Assert.True(scorpion.currentPoints >= 1f);
    }

    [Fact]
    public void TheBallistasChargeTravelsInTheProgressFile()
    {
        var city = SpawnCity();
        var scorpion = MountWeapon<ScorpionCityWeapon>(city, CityWeaponTemplates.Scorpion);
        scorpion.currentPoints = 0.6f;
        var level = new LevelData { levelId = "city_test" };
        level.stagesData.Add(new DefaultStageData { weaponData = scorpion.GetData() });
        Assert.True(LevelManager.Save(level));
        GameManager.SaveDataAsset.LoadLevelData();
        var saved = ((DefaultStageData)GameManager.SaveDataAsset.LevelSaveData!.stagesData[0]).weaponData;

        // Cleared first, so that 0.6 can only come back from the loaded record.
        scorpion.currentPoints = 0f;
        scorpion.FromData(saved);

        Assert.IsType<ScorpionCityWeapon.ScorpionEntityData>(saved);
        Assert.Equal(0.6f, scorpion.currentPoints);
    }

    [Fact]
    public void TheTridentThrowsOnlyOnceAimedWithinTwentyDegreesAndOnlyOnceRestedAfterItsReturn()
    {
        var city = SpawnCity();
        // 25 degrees off the forward axis at 10 units, about (4.23, 0, 9.06). That is outside the
        // 20 degree limit, and an aimSpeed of 0 keeps the trident from turning towards it.
        var off = 25f * MathF.PI / 180f;
        var raider = Raider(NewEnemyGroup(), new Vector3(10f * MathF.Sin(off), 0f, 10f * MathF.Cos(off)), still: false);
        raider.MoveComponent.Enabled = false;
        var trident = MountWeapon<TridentCityWeapon>(city, CityWeaponTemplates.Trident, w => w.aimSpeed = 0f);
        // Puts the last attack far in the past, so the wait is over and only the aim can hold the
        // throw back.
        trident.lastAttackFinishTime = -10f;
        StepSeconds(1f);
        Assert.Equal(TeamEntityState.Idle, trident.State);

        trident.aimSpeed = 4f;
        var throws = RisingEdges(() => trident.attacking, 8f);

        // Throw, 0.15 s to release, 0.2 s out, 2 s on target, 0.2 s back, then the 2.5 s wait.
        Assert.Equal(2, throws.Count);
        // The steps add up to 0.15 + 0.2 + 2 + 0.2 + 2.5 = 5.05 s, less one frame because throws
        // are noticed at frame ends.
        Assert.True(throws[1] - throws[0] >= 0.15f + 0.2f + 2f + 0.2f + trident.attackWaitTime - FrameTime);
        Assert.Equal(raider.HealthController.MaxHealth - 90f, raider.HealthController.Health);
        Assert.False(trident.tridentTrigger!.ActiveSelf);
    }

    [Fact]
    public void TheStaffSendsFiveOrbsForSevenFallenAndRaisesThemAllInTheLatestGroup()
    {
        var city = SpawnCity();
        // Such a long wait makes the natural charge negligible here, so the staff acts only when
        // the test sets currentPoints to 1.
        var staff = MountWeapon<StaffCityWeapon>(city, CityWeaponTemplates.Staff, w => w.attackWaitTime = 100f);
        var fallen = new List<TeamEntity>();
        for (var i = 0; i < 3; i++)
        {
            fallen.Add(Spawn<PlayerEntityTank>(BattleTemplates.Tank, Front, new Vector3(i * 2f, 0f, 3f)));
        }

        for (var i = 0; i < 4; i++)
        {
            fallen.Add(Spawn<PlayerEntityRanged>(BattleTemplates.Ranged, Back, new Vector3(i * 2f, 0f, -3f)));
        }

        var raider = Raider(NewEnemyGroup(), new Vector3(0f, 0f, 30f), still: false);
        foreach (var unit in fallen)
        {
            unit.HealthController.Health = 0f;
            // One death per frame keeps the order of the recorded list the same as the order of
            // the falls.
            StepFrame();
        }

        raider.HealthController.Health = 0f;
        StepSeconds(0.5f);
        // Each entry is the index of the fallen unit's group: three from Front (0), then four from
        // Back (2).
        Assert.Equal(new[] { 0, 0, 0, 2, 2, 2, 2 }, staff.destroyedUnits);

        staff.currentPoints = 1f;
        var launched = new List<float>();
        var seen = new HashSet<object>();
        for (var t = 0f; t < 1.2f; t += FrameTime)
        {
            StepFrame();
            // seen.Add is false for an orb already noted, so each orb is timed once, on the first
            // frame it is active.
            foreach (var orb in staff.projectilePool!.poolElements.Where(e => e.SceneObject.ActiveSelf && seen.Add(e)))
            {
                launched.Add(Level.PlayTimeWrapper!.time);
            }
        }

        Assert.Equal(5, launched.Count);
        // Five orbs have four gaps between them, together about 0.5 s, or 0.125 s each on average.
        Assert.InRange(launched[4] - launched[0], 0.5f - FrameTime, 0.5f + (2 * FrameTime));
        Assert.Empty(Front.units);
        // Five of the seven return, all in Back, the group of the latest to fall. The record is
        // emptied, so the other two are not kept for a later cast.
        Assert.Equal(5, Back.units.Count);
        Assert.Empty(staff.destroyedUnits);
        Assert.Equal(TeamEntityState.Idle, staff.State);
    }
}
