using BenchmarkDotNet.Attributes;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Bench;

/// <summary>
/// The units' target search in the middle of the full battle: the battle is played to the fight (15 s in, every wave
/// on the field and the armies locked together), then every standing unit's finder searches once per operation, as
/// in a frame in which all of them search. Nothing moves between searches, so each operation asks the same questions.
/// </summary>
[MemoryDiagnoser]
public class TargetSearchBenchmarks
{
    private const float FightSeconds = 15f;

    private readonly List<FindDamageReceiverTrigger> _finders = new();
    private FullBattle? _battle;

    [Params(200, 800)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void PlayToTheFight()
    {
        _battle = new FullBattle(Enemies);
        for (var i = 0; i < (int)(FightSeconds / FullBattle.FrameTime); i++)
        {
            _battle.Step();
        }

        foreach (var group in LevelManager.Instance!.unitGroups)
        {
            foreach (var unit in group.units)
            {
                if (unit.findDamageReceiverTrigger is { } finder)
                {
                    _finders.Add(finder);
                }
            }
        }
    }

    [GlobalCleanup]
    public void ClearTheField() => _battle?.Dispose();

    [Benchmark]
    public int EveryUnitSearches()
    {
        var found = 0;
        for (var i = 0; i < _finders.Count; i++)
        {
            found += _finders[i].Find().Count;
        }

        return found;
    }
}
