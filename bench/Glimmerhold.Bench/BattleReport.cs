using System.Diagnostics;
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Bench;

/// <summary>
/// The quick battle report: plays the full battle headless for a number of seconds of 1/60 s frames (after an untimed
/// battle of the same size that warms the code up), timing each
/// frame and counting what it allocates, then prints the median and 95th percentile frame time and the bytes a
/// steady frame allocates (frames that send a wave onto the field build units and are left out of that figure, and so
/// are frames that a background collection paused, see <see cref="SteadyFrameAllocations"/>). Before that line it
/// reports the frames of the fight itself (<see cref="FightFrom"/> to <see cref="FightTo"/> seconds in, when both
/// armies are on the field and fighting), how many steady frames allocated at all, and what the paused frames counted.
/// </summary>
public static class BattleReport
{
    public const string Command = "battle";

    /// <summary>Seconds into the battle when every wave has met the army and all units fight.</summary>
    public const float FightFrom = 10f;

    public const float FightTo = 25f;

    public static int Run(IReadOnlyList<string> args)
    {
        var enemies = FullBattleScene.DefaultEnemies;
        var seconds = 60f;
        for (var i = 0; i < args.Count; i += 2)
        {
            switch (i + 1 < args.Count ? args[i] : string.Empty)
            {
                case "--enemies" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0:
                    enemies = count;
                    break;
                case "--seconds" when float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) && time > 0f:
                    seconds = time;
                    break;
                default:
                    Console.Error.WriteLine("Usage: battle [--enemies N] [--seconds S]");
                    return 2;
            }
        }

        var frames = (int)MathF.Ceiling(seconds / FullBattle.FrameTime);
        var times = new double[frames];
        var allocations = new SteadyFrameAllocations();
        // A first battle, untimed, compiles the code paths to their optimised form, as a minute of play would.
        using (var warmUp = new FullBattle(enemies))
        {
            for (var frame = 0; frame < frames; frame++)
            {
                warmUp.Step();
            }
        }

        using var errors = new LoggedErrorCounter();
        using var battle = new FullBattle(enemies);
        var clock = new Stopwatch();
        for (var frame = 0; frame < frames; frame++)
        {
            var sentBefore = battle.Director.EnemiesSent;
            allocations.BeginFrame();
            clock.Restart();
            battle.Step();
            clock.Stop();

            // The first frame builds the army and every wave frame spawns units: neither is a steady frame.
            allocations.EndFrame(steady: frame > 0 && battle.Director.EnemiesSent == sentBefore);
            times[frame] = clock.Elapsed.TotalMilliseconds;
        }

        var fightFrom = (int)(FightFrom / FullBattle.FrameTime);
        var fightTo = Math.Min(frames, (int)(FightTo / FullBattle.FrameTime));
        var fight = fightTo > fightFrom ? times[fightFrom..fightTo] : Array.Empty<double>();
        Array.Sort(fight);
        Array.Sort(times);
        var median = times[frames / 2];
        var slow = times[Math.Min(frames - 1, (int)(frames * 0.95))];
        var level = LevelManager.Instance!;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frames of play; standing at the end: {1} player and {2} enemy units; {3} errors logged.", frames, BattleArmy.CountAlive(level, level.playerTeam), BattleArmy.CountAlive(level, level.enemyTeam), errors.Errors));
        if (fight.Length > 0)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "while the armies fight ({0:0} to {1:0} s): {2:0.000} ms per frame (median), {3:0.000} ms (95th percentile)", FightFrom, FightTo, fight[fight.Length / 2], fight[Math.Min(fight.Length - 1, (int)(fight.Length * 0.95))]));
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} steady frames allocated, {2} B in all.", allocations.AllocatingFrames, allocations.Frames, allocations.Bytes));
        if (allocations.PausedFrames > 0)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Left out: {0} steady frame{1} that a background collection paused, counting {2} B (the pause retires the thread's allocation buffer and the runtime counts its unused rest, up to 8 KB, as allocated).", allocations.PausedFrames, allocations.PausedFrames == 1 ? string.Empty : "s", allocations.PausedBytes));
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "battle: {0} enemies, {1:0.000} ms per frame (median), {2:0.000} ms (95th percentile), {3} B allocated per frame", enemies, median, slow, allocations.BytesPerFrame));
        return 0;
    }
}
