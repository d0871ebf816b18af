/*
 * Tests how an enemy looks for troops, what it does with none in sight, and how a chase ends.
 * Units are spawned through the shared battle context and time moves only when a test steps it, so
 * the frame and second counts in each test are part of what it checks. The first test halts the
 * stage, which leaves its own FindEnemies calls as the ones that search.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class EnemyTargetingTests : BattleTestContext
{
    [Fact]
    public void AnEnemySearchesOnceEveryFourFramesAndKeepsItsResultsBetween()
    {
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 6f));
        raider.MoveComponent.Enabled = false;
        StageManagerOff();
        // Marks this frame as the last search, so the next is due a full interval later. With an
        // interval of 4, the loop below covers frames 1 to 3 and the single step after it is the
        // fourth.
        raider.lastEnemyCheckFrame = EngineTime.FrameCount;
        raider.FindEnemies();
        Assert.Empty(raider.enemies);

        Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(0f, 0f, 3f));
        // Physics must know the fighter's position here, or the empty results in the loop could
        // come from an unseen collider instead of the kept list.
        Physics.SyncTransforms();
        for (var i = 1; i < Enemy.checkForEnemiesEveryFrames; i++)
        {
            StepFrame();
            Assert.Empty(raider.FindEnemies());
        }

        StepFrame();
        Assert.Single(raider.FindEnemies());
    }

    [Fact]
    public void WithNothingInSightAnEnemyWalksOnToWhereItsGroupSentIt()
    {
        var group = NewEnemyGroup();
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, group, new Vector3(0f, 0f, 16f));
        group.SetFormationByUnits();

        group.Move(new Glimmerhold.Components.PositionData(new Vector3(0f, 0f, 8f), -Vector3.UnitZ));
        // Six seconds must cover the 8 units from z 16 to z 8 and the return to Idle on arrival.
        StepSeconds(6f);

        Assert.InRange(raider.Transform.Position.Z, 7.5f, 8.5f);
        Assert.Equal(TeamEntityState.Idle, raider.State);
    }

    [Fact]
    public void AnEnemyAfterATroopThatKeepsBeingSentAwayCatchesItAtTheFieldsEdge()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(0f, 0f, 40f));
        Middle.SetFormationByUnits();
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 37f));
        var furthest = 0f;
        var fought = false;

        // A player who keeps sending the troop's group a little beyond its faster pursuer leads the pursuer outward.
        for (var order = 0; order < 20 && !fought; order++)
        {
            if (fighter.State != TeamEntityState.Combat)
            {
                Middle.Move(At(0f, raider.Transform.Position.Z + 10f));
            }

            // An order lasts at most 90 frames of 1/30 s, or 3 seconds, so the chase gives up
            // after 20 orders, a minute of battle time.
            for (var frame = 0; frame < 90 && !fought; frame++)
            {
                StepFrame(1f / 30f);
                furthest = MathF.Max(furthest, raider.Transform.Position.Length());
                fought = raider.State == TeamEntityState.Combat || fighter.State == TeamEntityState.Combat;
            }
        }

        Assert.True(fought, $"the enemy never caught the troop; it got {furthest} from the centre");
        Assert.True(furthest <= Battlefield.FieldRadius + 0.01f, $"the enemy walked {furthest} from the centre");
    }

    // Hits are refused and updates stop outside a started stage; the search itself still runs for this test.
    private static void StageManagerOff() => Glimmerhold.Game.Level.StageManager.stageManagerState = Glimmerhold.Game.Level.StageManagerState.Finished;
}
