/*
 * Runs the quick battle report when the first argument is "battle", and otherwise passes the
 * arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Glimmerhold.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BattleReport.Command)
        {
            return BattleReport.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
