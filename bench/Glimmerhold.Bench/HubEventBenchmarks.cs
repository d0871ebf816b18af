using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>
/// The event hub's storage under a battle's churn: <see cref="Handlers"/> units listen, and one unit leaves and joins
/// again (a death and a spawn from the pool) or the event is raised to all of them. The handler list is set against
/// the multicast delegate it replaced, which copies its invocation list at every change.
/// </summary>
[MemoryDiagnoser]
public class HubEventBenchmarks
{
    private readonly EventHandlers<object, int> _list = new();
    private Action<object, int>? _multicast;
    private Action<object, int>[] _units = [];
    private int _next;

    [Params(300)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Listen()
    {
        _units = new Action<object, int>[Handlers];
        for (var i = 0; i < _units.Length; i++)
        {
            _units[i] = new Listener().Heard;
            _list.Add(_units[i]);
            _multicast += _units[i];
        }
    }

    [Benchmark]
    public void UnitLeavesAndJoinsTheList()
    {
        var unit = NextUnit();
        _list.Remove(unit);
        _list.Add(unit);
    }

    [Benchmark(Baseline = true)]
    public void UnitLeavesAndJoinsTheMulticastDelegate()
    {
        var unit = NextUnit();
        _multicast -= unit;
        _multicast += unit;
    }

    [Benchmark]
    public void RaiseTheList() => _list.Invoke(this, 1);

    [Benchmark]
    public void RaiseTheMulticastDelegate() => _multicast?.Invoke(this, 1);

    private Action<object, int> NextUnit()
    {
        _next = (_next + 7) % _units.Length;
        return _units[_next];
    }

    private sealed class Listener
    {
        public int heard;

        public void Heard(object source, int value) => heard += value;
    }
}
