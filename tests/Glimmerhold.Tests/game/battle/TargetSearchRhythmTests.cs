using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class TargetSearchRhythmTests : BattleTestContext
{
    [Fact]
    public void ATroopSeesAnEnemyThatStepsIntoSightWithinItsSearchInterval()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        fighter.MoveComponent.Enabled = false;
        Assert.Empty(fighter.FindEnemies());

        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 2f));
        raider.MoveComponent.Enabled = false;
        Physics.SyncTransforms();
        var framesToSee = 0;
        while (fighter.FindEnemies().Count == 0 && framesToSee < 10)
        {
            StepFrame();
            framesToSee++;
        }

        Assert.InRange(framesToSee, 1, PlayerUnit.searchTargetsEveryFrames);
    }

    [Fact]
    public void ATroopLooksAgainAtOnceWhenTheTargetItFoundHasFallen()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        fighter.MoveComponent.Enabled = false;
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 2f));
        raider.MoveComponent.Enabled = false;
        Physics.SyncTransforms();
        Assert.Same(raider, Assert.Single(fighter.FindEnemies()).damageReceiver!.Entity);

        // Same frame: without the fallen check the troop would hand back the raider it found a moment ago.
        raider.SceneObject.SetActive(false);
        Physics.SyncTransforms();

        Assert.Empty(fighter.FindEnemies());
    }

    // Units raised in one frame take slots by id: a block of troops (every 3rd frame) and a wave of raiders (every
    // 4th) each search in a different frame of the interval, and in each unit's next search one interval on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnitsRaisedTogetherSpreadTheirSearchesEvenlyOverTheInterval(bool troops)
    {
        var every = troops ? PlayerUnit.searchTargetsEveryFrames : Enemy.checkForEnemiesEveryFrames;
        var searchers = new List<Func<int>>();
        var group = NewEnemyGroup();
        for (var i = 0; i < every * 2; i++)
        {
            if (troops)
            {
                var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(i * 3f, 0f, 0f));
                fighter.MoveComponent.Enabled = false;
                searchers.Add(() => fighter.lastTargetSearchFrame);
            }
            else
            {
                var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, group, new Vector3(i * 3f, 0f, 30f));
                raider.MoveComponent.Enabled = false;
                searchers.Add(() => raider.lastEnemyCheckFrame);
            }
        }

        StepFrames(every * 3);

        var slots = searchers.Select(frame => ((frame() % every) + every) % every).ToList();
        Assert.All(Enumerable.Range(0, every), slot => Assert.Equal(2, slots.Count(s => s == slot)));
    }
}
