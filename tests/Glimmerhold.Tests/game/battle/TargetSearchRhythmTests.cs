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

    // An enemy walking up to troops whose searches fall in different frames of the interval: each starts fighting in
    // the frame a troop searching every frame would.
    [Fact]
    public void TroopsOnTheRhythmStartFightingInTheFrameAnEnemyComesIntoReach()
    {
        var every = PlayerUnit.searchTargetsEveryFrames;
        try
        {
            PlayerUnit.searchTargetsEveryFrames = 1;
            var alert = FramesUntilFighting(1)[0];

            PlayerUnit.searchTargetsEveryFrames = 3;
            Assert.All(FramesUntilFighting(3), frames => Assert.Equal(alert, frames));
        }
        finally
        {
            PlayerUnit.searchTargetsEveryFrames = every;
        }
    }

    // Pairs far apart, each a standing troop and an enemy carried toward it by hand at 3 units a second.
    private List<int> FramesUntilFighting(int pairs)
    {
        var x = _nextPairX;
        _nextPairX += pairs * 20f;
        var troops = new List<PlayerEntityFighter>();
        var raiders = new List<SimpleEnemyUnit>();
        for (var i = 0; i < pairs; i++)
        {
            var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(x + (i * 20f), 0f, 0f));
            fighter.MoveComponent.Enabled = false;
            var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(x + (i * 20f), 0f, 4f));
            raider.MoveComponent.Enabled = false;
            troops.Add(fighter);
            raiders.Add(raider);
        }

        var frames = Enumerable.Repeat(-1, pairs).ToList();
        for (var frame = 1; frame <= 60 && frames.Contains(-1); frame++)
        {
            foreach (var raider in raiders)
            {
                raider.Transform.Position -= new Vector3(0f, 0f, 0.1f);
            }

            Physics.SyncTransforms();
            StepFrame(1f / 30f);
            for (var i = 0; i < pairs; i++)
            {
                if (frames[i] < 0 && troops[i].State == TeamEntityState.Combat)
                {
                    frames[i] = frame;
                }
            }
        }

        Assert.DoesNotContain(-1, frames);
        return frames;
    }

    private float _nextPairX = -100f;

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
