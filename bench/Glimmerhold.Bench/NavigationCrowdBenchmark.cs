using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>
/// The navigation alone, on the crowd a long battle leaves: every agent pressing on a city in the middle of the
/// walkable ground, packed round it ring on ring, with a tenth of them walking to and fro through the crush. One
/// operation is one navigation pass of 1/60 s; the crowd is settled before it is timed.
/// </summary>
[MemoryDiagnoser]
public class NavigationCrowdBenchmark
{
    private const float FrameTime = 1f / 60f;

    [Params(100, 200, 400, 800)]
    public int AgentCount { get; set; }

    private Runtime _runtime = null!;
    private NavigationSystem _navigation = null!;
    private NavAgent[] _walkers = null!;
    private Vector3[] _goals = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        new SceneObject("ground").AddComponent<NavSurface>().Radius = 40f;
        new SceneObject("city").AddComponent<NavObstacle>().Radius = 3f;
        var walkers = new List<NavAgent>();
        var goals = new List<Vector3>();
        for (var i = 0; i < AgentCount; i++)
        {
            // Rings a little tighter than the agents' size, so the crowd starts pressed together.
            var ring = 0;
            var first = 0;
            while (first + RingSize(ring) <= i)
            {
                first += RingSize(ring);
                ring++;
            }

            var angle = MathF.Tau * (i - first) / RingSize(ring);
            var radius = 4f + (ring * 0.8f);
            var unit = new SceneObject("unit" + i);
            unit.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var agent = unit.AddComponent<NavAgent>();
            agent.Speed = 3.5f;
            agent.Acceleration = 12f;
            agent.AngularSpeed = 540f;
            agent.Radius = 0.42f;
            agent.StoppingDistance = 0.15f;
            if (i % 10 == 0)
            {
                var goal = new Vector3(-unit.Transform.Position.X, 0f, -unit.Transform.Position.Z) * 1.5f;
                agent.SetDestination(goal);
                walkers.Add(agent);
                goals.Add(goal);
            }
            else
            {
                agent.SetDestination(Vector3.Zero);
            }
        }

        _walkers = walkers.ToArray();
        _goals = goals.ToArray();
        _navigation = Navigation.System;
        for (var i = 0; i < 300; i++)
        {
            Navigate();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Navigate()
    {
        for (var i = 0; i < _walkers.Length; i++)
        {
            var walker = _walkers[i];
            if (walker.HasPath && walker.RemainingDistance < 1f)
            {
                _goals[i] = -_goals[i];
                walker.SetDestination(_goals[i]);
            }
        }

        _navigation.Step(FrameTime);
    }

    private static int RingSize(int ring) => (int)(MathF.Tau * (4f + (ring * 0.8f)) / 0.8f);
}
