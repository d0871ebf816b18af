using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>
/// The engine's share of a battle frame: walking agents, each with a body capsule, a kinematic body and a trigger
/// volume, crossing the field through each other and round rocks. Two armies of ten ranks each; a bigger army is a
/// wider front (twenty files for 400 agents), so the crowd is as dense at every size and the cost should grow with the
/// count alone. <see cref="FixedStep"/> is a step in which nothing moved.
/// </summary>
[MemoryDiagnoser]
public class CrowdStepBenchmark
{
    private const int Ranks = 10;
    private const float Spacing = 1.5f;
    private const int BodyLayer = 8;
    private const int AttackLayer = 9;

    [Params(100, 200, 400, 800)]
    public int AgentCount { get; set; }

    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private Runtime _runtime = null!;
    private Transform[] _units = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();

        // As the battle sets its layers: attack volumes strike bodies, never each other.
        Physics.IgnoreLayerCollision(AttackLayer, AttackLayer);
        var files = AgentCount / (2 * Ranks);
        var rocks = Math.Max(1, (int)(files * Spacing / 5f));
        for (var i = 0; i < rocks; i++)
        {
            var rock = new SceneObject("rock" + i);
            rock.Transform.Position = new Vector3((i - (rocks / 2)) * 8f, 0f, 0f);
            rock.AddComponent<NavObstacle>().Radius = 1.5f;
        }

        _units = new Transform[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var file = (i / 2) % files;
            var rank = i / (2 * files);
            var unit = new SceneObject("unit" + i) { Layer = BodyLayer };
            unit.Transform.Position = new Vector3((file - (files / 2)) * Spacing, 0f, side * (20f + rank));
            unit.AddComponent<Rigidbody>().IsKinematic = true;
            var body = unit.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0f, 1f, 0f);
            var volume = new SceneObject("attack", unit.Transform) { Layer = AttackLayer };
            volume.Transform.LocalPosition = new Vector3(0f, 1f, 0.8f);
            volume.AddComponent<SphereCollider>().IsTrigger = true;
            unit.AddComponent<NavAgent>();
            _units[i] = unit.Transform;
            unit.AddComponent<Wanderer>().Goal = new Vector3(unit.Transform.Position.X, 0f, -unit.Transform.Position.Z);
        }

        // Let paths settle and every pool and grid cell reach its working size.
        _runtime.StepFrames(120, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void FixedStep() => Physics.World.Step(EngineTime.FixedDeltaTime);

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    /// <summary>Every agent looks for targets as a unit's finder does: a sphere cast of its range into a buffer of eight.</summary>
    [Benchmark]
    public int TargetSearch()
    {
        var found = 0;
        for (var i = 0; i < _units.Length; i++)
        {
            found += Physics.SphereCast(_units[i].Position, 6f, Vector3.UnitY, _hits, 6f, 1 << BodyLayer);
        }

        return found;
    }

    /// <summary>Walks to its goal, then back to where it came from, for as long as the benchmark runs.</summary>
    public sealed class Wanderer : Behaviour
    {
        public Vector3 Goal;

        private NavAgent _agent = null!;

        protected override void HandleFirstFrame()
        {
            _agent = GetComponent<NavAgent>()!;
            _agent.SetDestination(Goal);
        }

        protected override void HandleFrame()
        {
            if (_agent.HasPath && _agent.RemainingDistance < 1f)
            {
                Goal = new Vector3(Goal.X, 0f, -Goal.Z);
                _agent.SetDestination(Goal);
            }
        }
    }
}
