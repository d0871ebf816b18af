/*
 * Tests how power-up controllers put the settings of a selection on troops, enemies and city
 * weapons, and how they take them back. A typical test builds an asset, brings a level into Play,
 * adds the asset to PowerUps and calls SettleControllers before it reads damage, health, scale or
 * the controller's records. Values are applied in coroutines, so a check made before the
 * controllers settle could still see the old state. Two small controllers near the end of the
 * class record resets or stretch out an application, to test order and waiting.
 */
using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpControllerTests : PowerUpTestContext
{
    [Fact]
    public void ATimedSelectionReachesEveryTroopOldAndNewRunsOnlyInPlayAndIsTakenBackExactly()
    {
        // The selection and its setting both last 5 s, so the two clocks run out together and both
        // must stand still in a pause.
        var frenzy = PowerUp("frenzy", PowerUpSelectionDurationType.Temporary, ForTroops(Damage(1.5f, PowerUpDurationType.Temporary, 5f)));
        frenzy.selectionDuration = 5f;
        Play();
        var veteran = Troop();
        var added = new List<string>();
        Hub.onPowerUpAdded += (_, s) => added.Add(s.asset!.Id);

        PowerUps.Add(frenzy, true);
        SettleControllers();
        // Joins after the selection was added, so its controller has to pick up a power-up that is
        // already in force.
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
        // Play time is now 2 + 3.2 = 5.2 s, just past the limit of 5. Had the pause counted, the
        // power-up would have ended during the 10 s step above.
        StepSeconds(3.2f);

        Assert.Empty(PowerUps.activePowerUps);
        Assert.Equal((1f, 1f), (DamageOf(veteran), DamageOf(recruit)));
        Assert.Empty(Logs.Errors);
    }

    // A heal of 0.5 on a troop of 100: from 80 it is clamped at 100; its reset takes back only the 20 it added,
    // and from 10 (hurt meanwhile) it never takes the troop to 0.
    [Theory]
    [InlineData(80f, 0f, 80f)]
    [InlineData(80f, 95f, 1f)]
    [InlineData(30f, 0f, 30f)]
    public void AHealsResetTakesBackAtMostWhatItAddedAndNeverKills(float start, float damageBetween, float afterReset)
    {
        // A Selection setting has no time of its own: it is reset when the selection ends, here
        // after 1 s.
        var medic = PowerUp("medic", PowerUpSelectionDurationType.Temporary, ForTroops(new UnitEntityPowerUpValues { durationType = PowerUpDurationType.Selection, healPercentage = 0.5f }));
        medic.selectionDuration = 1f;
        Play();
        var troop = Troop();
        troop.HealthController.Health = start;

        PowerUps.Add(medic, true);
        SettleControllers();
        // From 80 the heal adds 20 and stops at the maximum of 100; from 30 it adds the full 50
        // and reaches 80.
        Assert.Equal(Math.Min(100f, start + 50f), troop.HealthController.Health);
        // In the second row 100 - 95 leaves 5. Taking back the 20 that were added would pass zero,
        // so the reset must stop at 1 and leave the troop alive.
        troop.HealthController.Health -= damageBetween;
        StepSeconds(1.2f);

        Assert.Equal(Math.Max(afterReset, 1f), troop.HealthController.Health);
        Assert.NotEqual(TeamEntityState.Destroyed, troop.State);
    }

    /// <summary>
    /// Initialize makes the controller apply its lasting settings anew. The infinite damage bonus
    /// has to return, while the consumable heal must not run twice; a repeated heal would show as a
    /// second medic record in usedPowerUps, which is why records are counted and not health.
    /// </summary>
    [Fact]
    public void AReinitialisedTroopKeepsItsLastingPowerUpsButIsNotHealedAgain()
    {
        var blades = PowerUp("blades", PowerUpSelectionDurationType.Static, ForTroops(Damage(1.5f, PowerUpDurationType.Infinite)));
        var medic = PowerUp("medic", PowerUpSelectionDurationType.Static, ForTroops(new UnitEntityPowerUpValues { durationType = PowerUpDurationType.Consumable, healPercentage = 0.3f }));
        Play();
        var troop = Troop();
        PowerUps.Add(blades, true);
        PowerUps.Add(medic, true);
        SettleControllers();

        troop.Initialize();
        SettleControllers();

        var controller = (UnitEntityPowerUpController)troop.PowerUpController;
        Assert.Equal(1.5f, DamageOf(troop));
        Assert.Single(controller.usedPowerUps, r => r.selectionInstance!.asset == medic);
    }

    /// <summary>
    /// The static selection stays in force, but its setting has a clock of 2 s that is over after
    /// 2.5 s. Reinitialising must judge by the setting's own time; going by the selection alone
    /// would bring the bonus of 1.5 back.
    /// </summary>
    [Fact]
    public void ASettingWhoseOwnTimeRanOutDoesNotComeBackWhenTheTroopIsReinitialised()
    {
        var rally = PowerUp("rally", PowerUpSelectionDurationType.Static, ForTroops(Damage(1.5f, PowerUpDurationType.Temporary, 2f)));
        Play();
        var troop = Troop();
        PowerUps.Add(rally, true);
        SettleControllers();
        StepSeconds(2.5f);
        Assert.Equal(1f, DamageOf(troop));

        troop.Initialize();
        SettleControllers();

        Assert.Equal(1f, DamageOf(troop));
        Assert.Empty(((UnitEntityPowerUpController)troop.PowerUpController).activePowerUps);
    }

    /// <summary>
    /// The setting keeps its first start time through Initialize: 2 s before and 1.5 s after make
    /// 3.5 s, past its 3 s. A restarted clock would still have 1.5 s left at the final check.
    /// </summary>
    [Fact]
    public void ASettingAppliedAgainAfterAReinitialisationEndsWhenItFirstWouldHave()
    {
        var rally = PowerUp("rally", PowerUpSelectionDurationType.Static, ForTroops(Damage(1.5f, PowerUpDurationType.Temporary, 3f)));
        Play();
        var troop = Troop();
        PowerUps.Add(rally, true);
        SettleControllers();
        StepSeconds(2f);

        troop.Initialize();
        SettleControllers();
        Assert.Equal(1.5f, DamageOf(troop));
        StepSeconds(1.5f);

        Assert.Equal(1f, DamageOf(troop));
    }

    [Fact]
    public void AMaximumHealthBelowZeroNeverThrows()
    {
        var health = new SceneObject("Health").AddComponent<HealthController>();
        // Writes the field directly to set the scene; the later assignment goes through the
        // MaxHealth property, whose handling of current health is under test.
        health.maxHealth = 10f;
        health.Health = 5f;

        // Health has to fit between 0 and a maximum of -5, where the bounds are crossed.
        // Math.Clamp throws in such a case, so the setter must settle on 0 by itself.
        health.MaxHealth = -5f;

        Assert.Equal(0f, health.health);
    }

    [Fact]
    public void ATroopThatDiesWithAHealInForceDiesOnce()
    {
        var medic = PowerUp("medic", PowerUpSelectionDurationType.Static, ForTroops(new UnitEntityPowerUpValues { durationType = PowerUpDurationType.Selection, healPercentage = 0.5f }));
        Play();
        var troop = Troop();
        troop.HealthController.Health = 60f;
        PowerUps.Add(medic, true);
        SettleControllers();
        var deaths = 0;
        // Subscribed after the heal has settled and before the fatal change, so the count covers
        // the death and whatever the heal's reset does afterwards.
        troop.HealthController.onDestroyed += _ => deaths++;

        troop.HealthController.Health = 0f;
        // Gives the controller time to drop its records. Taking back the 40 health added from 60
        // must not raise the destroyed event a second time on a troop already at 0.
        StepSeconds(1f);

        Assert.Equal(1, deaths);
        Assert.Empty(((UnitEntityPowerUpController)troop.PowerUpController).activePowerUps);
    }

    /// <summary>
    /// The group type is matched as a whole value and not flag by flag: 0 counts as all groups,
    /// like All, while Front | Back reaches none of the three.
    /// </summary>
    [Theory]
    [InlineData(UnitGroupType.Front, true, false, false)]
    [InlineData(UnitGroupType.All, true, true, true)]
    [InlineData((UnitGroupType)0, true, true, true)]
    [InlineData(UnitGroupType.Front | UnitGroupType.Back, false, false, false)]
    public void ASettingReachesTheGroupsItsGroupTypeNames(UnitGroupType groups, bool front, bool middle, bool back)
    {
        var blades = PowerUp("blades", PowerUpSelectionDurationType.Static, ForTroops(Damage(2f), groups));
        Play();
        var troops = new[] { Troop(0), Troop(1), Troop(2) };

        PowerUps.Add(blades, true);
        SettleControllers();

        Assert.Equal(new[] { front, middle, back }, troops.Select(t => DamageOf(t) == 2f));
    }

    [Fact]
    public void ACityWeaponTakesItsSettingsWhateverItsTeamAndGroupAndTroopsDoNot()
    {
        // The setting names the front group, but the weapon below stands in group 1. It must get
        // the damage of 2 all the same, since the group does not count for city weapons; the troop
        // beside it keeps 1.
        var aim = PowerUp("aim", PowerUpSelectionDurationType.Static, ForTroops(Damage(2f), UnitGroupType.Front, LevelTargetType.CityWeapon));
        Play();
        var troop = Troop(1);
        var weapon = new SceneObject("Weapon").AddComponent<MountedWeapon>();
        weapon.HealthController.maxHealth = 100f;
        // Team, group and maximum health are in place before Initialize, so the weapon is set up
        // fully when its controller starts.
        weapon.SetTeam(PlayerTeam);
        PlayerGroup(1).AddUnit(weapon);
        weapon.Initialize();

        PowerUps.Add(aim, true);
        SettleControllers();

        Assert.Equal((2f, 1f), (DamageOf(weapon), DamageOf(troop)));
    }

    // Entities already on the field when a selection starts count as current; those activated from its start stage on, as new.
    [Theory]
    [InlineData(LevelTargetType.CurrentUnits, true, false)]
    [InlineData(LevelTargetType.NewUnits, false, true)]
    [InlineData(LevelTargetType.CurrentEnemies, false, false)]
    public void CurrentAndNewTargetsAreToldApartByTheStageAnEntityCameIn(LevelTargetType targets, bool veteranReached, bool recruitReached)
    {
        var blades = PowerUp("blades", PowerUpSelectionDurationType.Static, ForTroops(Damage(2f), targets: targets));
        Play();
        var veteran = Troop();
        // Stage 0 lies before the stage in which the selection starts, which makes this troop a
        // current unit and not a new one.
        veteran.activationStage = 0;
        PowerUps.Add(blades, true);
        SettleControllers();
        // Adds a stage record before the recruit arrives, so that it enters no earlier than the
        // selection's start stage and counts as new. The enemy row reaches neither, as both are
        // the player's troops.
        Running.levelData!.stagesData.Add(new StageData());
        var recruit = Troop();
        SettleControllers();

        Assert.Equal((veteranReached, recruitReached), (DamageOf(veteran) == 2f, DamageOf(recruit) == 2f));
    }

    [Fact]
    public void EnemiesGetTheirSettingsAndBigHeadsStayWhileAnyHeadSettingIsInForce()
    {
        // A damage factor of 1 changes nothing, which leaves the head flag as the effect of this
        // setting.
        var values = Damage(1f, PowerUpDurationType.Selection);
        values.bigHead = true;
        var heads = PowerUp("heads", PowerUpSelectionDurationType.Static, new PowerUpSettings { targetType = LevelTargetType.CurrentEnemies | LevelTargetType.NewEnemies, unitEntityPowerUpValues = values });
        Play();
        var enemy = Enemy();
        var troop = Troop();
        var heads1 = PowerUps.Add(heads, true);
        var heads2 = PowerUps.Add(heads, true);
        SettleControllers();
        var controller = (UnitEntityPowerUpController)enemy.PowerUpController;
        // Adding one asset twice makes two selections, and the controller keeps a record for each.
        // The player's troop has none, because the target type names enemies alone.
        Assert.Equal(2, controller.activePowerUps.Count);
        Assert.Empty(((UnitEntityPowerUpController)troop.PowerUpController).activePowerUps);

        PowerUps.Remove(heads1);
        SettleControllers();
        // Ending the first selection removes its own record and not the other one, though both
        // come from the same asset.
        Assert.Single(controller.activePowerUps);
        PowerUps.Remove(heads2);
        StepFrames(3);
        Assert.Empty(controller.activePowerUps);
    }

    [Fact]
    public void TwoSelectionsThatEnlargeTroopsKeepThemBigUntilTheLastEnds()
    {
        var values = Damage(1f);
        values.bigDudes = true;
        var titans = PowerUp("titans", PowerUpSelectionDurationType.Static, ForTroops(values));
        Play();
        var troop = Troop();
        var first = PowerUps.Add(titans, true);
        var second = PowerUps.Add(titans, true);
        SettleControllers();
        // Measured while both selections are in force; this is the size that has to hold until the
        // last one ends.
        var big = troop.Transform.LocalScale;
        Assert.True(big.X > 1f);

        PowerUps.Remove(first);
        StepFrames(3);
        // The scale must match exactly: a reset that shrank the troop by one step, or back to 1,
        // while the second selection still runs would fail here.
        Assert.Equal(big, troop.Transform.LocalScale);
        PowerUps.Remove(second);
        StepFrames(3);
        Assert.Equal(1f, troop.Transform.LocalScale.X);
    }

    [Fact]
    public void AnInfiniteSettingOutlivesItsSelectionAndASelectionSettingDoesNot()
    {
        // One selection carries two settings with different lifetimes: the damage is Infinite, the
        // doubled maximum health lasts as long as the selection.
        var mixed = PowerUp("mixed", PowerUpSelectionDurationType.Static,
            ForTroops(Damage(2f, PowerUpDurationType.Infinite)),
            ForTroops(new UnitEntityPowerUpValues { durationType = PowerUpDurationType.Selection, statsMods = new UnitEntityStatsMods { maxHealthMultiplier = 2f } }));
        Play();
        var troop = Troop();
        var selection = PowerUps.Add(mixed, true);
        SettleControllers();
        Assert.Equal(200f, troop.HealthController.MaxHealth);

        PowerUps.Remove(selection);
        StepFrames(3);

        // The maximum health falls from 200 back to 100 with the selection, while the damage
        // factor of 2 stays.
        Assert.Equal((2f, 100f), (DamageOf(troop), troop.HealthController.MaxHealth));
    }

    [Fact]
    public void AnnouncingAFinishedSelectionAgainAppliesNothingMore()
    {
        var blades = PowerUp("blades", PowerUpSelectionDurationType.Static, ForTroops(Damage(2f)));
        Play();
        var troop = Troop();
        var selection = PowerUps.Add(blades, true);
        SettleControllers();

        // Raises the added event again for a selection the troop has already handled. Damage
        // factors multiply, so a second application would give 2 x 2 = 4.
        GlqEventManager.OnPowerUpAdded(PowerUps, selection);
        StepFrame();

        Assert.Equal(2f, DamageOf(troop));
        // The repeated event must not leave the manager waiting for a controller that has nothing
        // to do.
        Assert.False(PowerUps.IsProcessing);
    }

    [Fact]
    public void RemovingAllResetsTheNewestFirst()
    {
        Play();
        var controller = new SceneObject("Recorder").AddComponent<RecordingController>();
        var asset = PowerUp("any");
        // Records go straight into the list, out of time order, so the expected 7, 5, 3 can come
        // from sorting by start time and not from list order, forwards or backwards.
        foreach (var start in new[] { 3f, 7f, 5f })
        {
            controller.activePowerUps.Add(new PowerUpInstance<PowerUpValues> { startTime = start, values = new PowerUpValues(), selectionInstance = new PowerUpSelectionInstance { asset = asset } });
        }

        controller.RemoveAll();

        // Read without stepping a frame, which works because the recording reset notes its start
        // time before its first yield.
        Assert.Equal(new[] { 7f, 5f, 3f }, controller.resetStarts);
    }

    [Fact]
    public void ARestoreSkipsARecordWhoseSelectionIsGoneWithOneErrorLine()
    {
        var blades = PowerUp("blades", PowerUpSelectionDurationType.Static, ForTroops(Damage(2f, PowerUpDurationType.Infinite)), ForTroops(Damage(1.5f, PowerUpDurationType.Infinite)));
        Play();
        // The selection must be known to PowerUps before the restore, because a saved record
        // refers to it by id.
        var selection = PowerUps.Add(blades, false);
        var troop = Troop();
        // settingsIndex picks the setting within the asset: index 1 is the factor 1.5 and index 0
        // the factor 2. The record between them points to an id that was never added.
        var saved = new List<PowerUpInstanceData>
        {
            new() { selectionId = selection.id, settingsIndex = 1, startTime = 4f, startStage = 1 },
            new() { selectionId = "gone", settingsIndex = 0 },
            new() { selectionId = selection.id, settingsIndex = 0, startTime = 2f, startStage = 1 },
        };

        troop.PowerUpController.FromData(saved);
        SettleControllers();

        // Both valid records survive in their saved order, so the bad one in the middle neither
        // stops the restore nor shifts the rest.
        Assert.Equal(new[] { saved[0], saved[2] }, troop.PowerUpController.GetData());
        // 2 x 1.5 = 3 shows that both settings were applied again and not just listed.
        Assert.Equal(3f, DamageOf(troop));
        Assert.Equal(new[] { "Power Up selection with id 'gone' does not exist." }, Logs.Errors.Select(e => e.Text));
    }

    [Fact]
    public void TheStageStartWaitsUntilNoControllerIsStillApplying()
    {
        var slow = PowerUp("slow", PowerUpSelectionDurationType.Static, new PowerUpSettings { targetType = LevelTargetType.Level });
        var manager = Play();
        var controller = new SceneObject("Slow").AddComponent<SlowController>();
        PowerUps.Add(slow, true);
        // True straight after Add, before a frame has passed, so a stage change in the same frame
        // already sees the pending work.
        Assert.True(PowerUps.IsProcessing);

        GlqEventManager.OnStageCompleted(this);
        StepFrames(2);
        // Two frames in, the slow controller is still busy with its 55 frames, and the manager has
        // to stay in StageStart.
        Assert.Equal(LevelManagerState.StageStart, manager.ManagerState);
        StepFrames(controller.frames);

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.False(PowerUps.IsProcessing);
    }

    [Fact]
    public void ADisabledControllerNeverHoldsUpTheStageStart()
    {
        var slow = PowerUp("slow", PowerUpSelectionDurationType.Static, new PowerUpSettings { targetType = LevelTargetType.Level });
        Play();
        var controller = new SceneObject("Slow").AddComponent<SlowController>();
        PowerUps.Add(slow, true);

        controller.SceneObject.SetActive(false);
        // Two frames are far too few for the slow application to finish, so IsProcessing can be
        // false here only because a disabled controller is no longer waited for.
        StepFrames(2);

        Assert.False(PowerUps.IsProcessing);
    }

    /// <summary>
    /// Accepts any setting and changes nothing, so a test can fill activePowerUps by hand and watch
    /// the order of resets.
    /// </summary>
    private sealed class RecordingController : PowerUpController<PowerUpValues>
    {
        public readonly List<float> resetStarts = new();

        protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings) => true;

        protected override PowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => settings.levelPowerUpValues;

        protected override IEnumerator ApplyValues(PowerUpValues? values)
        {
            yield break;
        }

        protected override IEnumerator ResetValues(PowerUpValues? values)
        {
            yield break;
        }

        /// <summary>
        /// Overrides the overload that takes the whole record, since the start time is kept there
        /// and not in the values.
        /// </summary>
        protected override IEnumerator ResetValues(PowerUpInstance<PowerUpValues> record)
        {
            resetStarts.Add(record.startTime);
            yield break;
        }
    }

    /// <summary>Takes a second of frames to apply a level setting.</summary>
    private sealed class SlowController : PowerUpController<LevelPowerUpValues>
    {
        public int frames = 60;

        protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings) => settings.TargetIsLevel;

        protected override LevelPowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => settings.levelPowerUpValues;

        protected override IEnumerator ApplyValues(LevelPowerUpValues? values)
        {
            // Yields 55 times for frames = 60. The five frames to spare let a test that steps the
            // full count see the manager move on after the application ends.
            for (var i = 0; i < frames - 5; i++)
            {
                yield return null;
            }
        }

        protected override IEnumerator ResetValues(LevelPowerUpValues? values)
        {
            yield break;
        }
    }

    /// <summary>
    /// Adds nothing to CityWeapon; it gives the test a weapon component to put on a scene object.
    /// </summary>
    private sealed class MountedWeapon : CityWeapon
    {
    }
}
