using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Moves the navigation agents of one runtime each frame, after the behaviours' updates. Paths on the flat
/// battlefield are straight lines; agents steer round obstacles and push apart from each other. Agents and obstacles
/// are binned in flat grids rebuilt each frame; each agent asks the agents' grid for its close neighbours (see the
/// crowd part of this class for when it asks again for all within its reach) and the obstacles' grid once, when there
/// are obstacles. With walkable surfaces (<see cref="NavSurface"/>) agents walk only on them.
/// </summary>
public sealed partial class NavigationSystem : IEngineSystem
{
    public const float CellSize = 4f;

    /// <summary>Agents are binned finer than obstacles: a query reaches about two agent radii, and a coarse cell would hand it a crowd.</summary>
    public const float AgentCellSize = 2f;

    /// <summary>How far ahead, in seconds of top speed, an agent looks for obstacles (at least two units).</summary>
    public const float LookAheadSeconds = 1.5f;

    private const int MaxDetours = 3;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<NavSurface> _surfaces = new();
    private readonly NavAgentGrid _agentGrid = new(AgentCellSize);
    private readonly SpatialGrid _obstacleGrid = new(CellSize);
    private readonly List<int> _nearObstacles = new();
    private Vector3[] _obstacleCenters = new Vector3[8];
    private float[] _obstacleRadii = new float[8];
    private float _largestObstacleRadius;
    private bool _gridDirty = true;
    private int _agentCopies;
    private int _gridFrame = -1;

    public int Order => 100;

    public int AgentCount => _agents.Count;

    void IEngineSystem.Frame(float deltaTime) => Step(deltaTime);

    /// <summary>Plans pending paths and moves every agent not stepped by hand.</summary>
    public void Step(float deltaTime)
    {
        BuildGrids();
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            agent.CompletePath();
            if (!agent.ManualStepping)
            {
                Move(agent, deltaTime * agent.TimeScale);
            }
        }
    }

    internal void Advance(NavAgent agent, float deltaTime)
    {
        EnsureGrid();
        agent.CompletePath();
        Move(agent, deltaTime);
    }

    internal void Register(NavAgent agent)
    {
        if (agent.Slot < 0)
        {
            agent.Slot = _agents.Count;
            _agents.Add(agent);
            _gridDirty = true;
        }
    }

    /// <summary>An agent was copied (a unit made as the armies are raised): every per-agent list has room for it ahead.</summary>
    internal void ReserveForCopy()
    {
        var agents = ++_agentCopies;
        _agents.EnsureCapacity(agents);
        _agentGrid.Reserve(agents);
        ReserveAgentData(agents);
    }

    /// <summary>A copied agent was destroyed: room is kept for the copies alive, not for every copy ever made.</summary>
    internal void ReleaseCopy() => _agentCopies = Math.Max(0, _agentCopies - 1);

    internal void Unregister(NavAgent agent)
    {
        SwapRemove(_agents, agent, agent.Slot, static (a, slot) => a.Slot = slot);
        _gridDirty = true;
    }

    internal void Register(NavObstacle obstacle)
    {
        if (obstacle.Slot < 0)
        {
            obstacle.Slot = _obstacles.Count;
            _obstacles.Add(obstacle);
            _gridDirty = true;
        }
    }

    internal void Unregister(NavObstacle obstacle)
    {
        SwapRemove(_obstacles, obstacle, obstacle.Slot, static (o, slot) => o.Slot = slot);
        _gridDirty = true;
    }

    internal void Register(NavSurface surface)
    {
        if (surface.Slot < 0)
        {
            surface.Slot = _surfaces.Count;
            _surfaces.Add(surface);
        }
    }

    internal void Unregister(NavSurface surface) => SwapRemove(_surfaces, surface, surface.Slot, static (s, slot) => s.Slot = slot);

    /// <summary>
    /// Where an agent sent to <paramref name="point"/> ends up: the point itself on a walkable surface (or with none),
    /// else the nearest edge point of the nearest surface, at the point's height.
    /// </summary>
    public Vector3 OnSurface(Vector3 point)
    {
        if (!TryNearestSurface(point, out var center, out var radius, out var distance) || distance <= radius)
        {
            return point;
        }

        return Pulled(point, center, radius, distance);
    }

    /// <summary>
    /// A move from <paramref name="before"/> to <paramref name="after"/> kept on the walkable ground: a step off the
    /// nearest surface's edge stops at the edge, or at the distance the agent already stood at when it was outside.
    /// </summary>
    private Vector3 KeepOnSurface(Vector3 before, Vector3 after, ref Vector3 velocity)
    {
        if (!TryNearestSurface(after, out var center, out var radius, out var distance) || distance <= radius)
        {
            return after;
        }

        var allowed = MathF.Max(radius, NavSteering.GroundDistance(center, before));
        if (distance <= allowed)
        {
            return after;
        }

        var normal = NavSteering.Flat(after - center) / distance;
        var outward = Vector3.Dot(velocity, normal);
        if (outward > 0f)
        {
            velocity -= normal * outward;
        }

        return Pulled(after, center, allowed, distance);
    }

    private static Vector3 Pulled(Vector3 point, Vector3 center, float radius, float distance)
    {
        var scale = radius / distance;
        return new Vector3(center.X + ((point.X - center.X) * scale), point.Y, center.Z + ((point.Z - center.Z) * scale));
    }

    /// <summary>The surface whose edge is nearest to the point, or one that holds it; false when there is none.</summary>
    private bool TryNearestSurface(Vector3 point, out Vector3 center, out float radius, out float distance)
    {
        center = Vector3.Zero;
        radius = 0f;
        distance = 0f;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var c = _surfaces[i].Transform.Position;
            var r = _surfaces[i].Radius;
            var d = NavSteering.GroundDistance(c, point);
            if (d - r < best)
            {
                best = d - r;
                center = c;
                radius = r;
                distance = d;
            }

            if (d <= r)
            {
                break;
            }
        }

        return !float.IsPositiveInfinity(best);
    }

    private static void SwapRemove<T>(List<T> list, T item, int slot, Action<T, int> setSlot)
        where T : class
    {
        if (slot < 0 || slot >= list.Count || list[slot] != item)
        {
            return;
        }

        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
        setSlot(item, -1);
    }

    /// <summary>An agent stepped by hand uses the grids of this frame, binned again when agents or obstacles came or went.</summary>
    private void EnsureGrid()
    {
        if (_gridDirty || _gridFrame != EngineTime.FrameCount)
        {
            BuildGrids();
        }
    }

    /// <summary>Bins agents and obstacles in their grids, keeping each agent's place and radius in flat arrays for the neighbour tests.</summary>
    private void BuildGrids()
    {
        _gridDirty = false;
        _gridFrame = EngineTime.FrameCount;
        BinAgents();

        if (_obstacleCenters.Length < _obstacles.Count)
        {
            _obstacleCenters = new Vector3[Math.Max(_obstacles.Count, _obstacleCenters.Length * 2)];
            _obstacleRadii = new float[_obstacleCenters.Length];
        }

        _obstacleGrid.Clear();
        _largestObstacleRadius = 0f;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            var c = obstacle.WorldCenter;
            var r = obstacle.WorldRadius;
            _obstacleCenters[i] = c;
            _obstacleRadii[i] = r;
            _obstacleGrid.Insert(i, c.X - r, c.Z - r, c.X + r, c.Z + r);
            _largestObstacleRadius = MathF.Max(_largestObstacleRadius, r);
        }
    }

    /// <summary>
    /// Finds the obstacles the agent may steer round or touch wherever this frame's move takes it (one query of their
    /// grid, none when there are none), and says how far the agents it may push or overlap can stand.
    /// </summary>
    private float FindObstacles(NavAgent agent, Vector3 position, float deltaTime, bool steers)
    {
        var move = (MathF.Max(agent.Velocity.Length(), agent.Speed) + MathF.Max(agent.Speed, 1f)) * MathF.Max(deltaTime, 0f);
        _nearObstacles.Clear();
        if (_obstacles.Count > 0)
        {
            var obstacleReach = _largestObstacleRadius + agent.Radius + NavSteering.ObstacleMargin + move;
            if (steers)
            {
                obstacleReach += MathF.Max(2f, agent.Speed * LookAheadSeconds);
            }

            _obstacleGrid.QueryRect(position.X - obstacleReach, position.Z - obstacleReach, position.X + obstacleReach, position.Z + obstacleReach, _nearObstacles);
        }

        return agent.Radius + _largestAgentRadius + 0.5f + move;
    }

    private void Move(NavAgent agent, float deltaTime)
    {
        var transform = agent.Transform;
        var position = transform.Position;
        var agentReach = FindObstacles(agent, position, deltaTime, agent.HasPath && !agent.IsStopped);
        var desired = DesiredVelocity(agent, position);
        if (deltaTime <= 0f)
        {
            agent.SetMotion(desired, agent.Velocity);
            return;
        }

        var velocity = NavSteering.MoveTowards(agent.Velocity, desired, agent.Acceleration * deltaTime);
        var before = position;
        position = AmongAgents(agent, position, velocity, deltaTime, agentReach);
        position = KeepOutOfObstacles(agent, position, ref velocity);
        position = KeepOnSurface(before, position, ref velocity);

        // The rotation is read while the transform is still clean: read after the move, it would be worked out again,
        // and the turn would then mark the whole subtree dirty a second time.
        var turns = agent.UpdateRotation && velocity.LengthSquared() > 0.01f;
        var rotation = turns ? transform.Rotation : Quaternion.Identity;
        transform.Position = position;
        Moved(agent.Slot, position);
        if (turns)
        {
            var facing = Rotations.LookRotation(velocity);
            transform.Rotation = Rotations.RotateTowards(rotation, facing, agent.AngularSpeed * deltaTime);
        }

        agent.SetMotion(desired, velocity);
    }

    private Vector3 DesiredVelocity(NavAgent agent, Vector3 position)
    {
        if (!agent.HasPath || agent.IsStopped)
        {
            return Vector3.Zero;
        }

        var toTarget = NavSteering.Flat(OnSurface(agent.RawDestination) - position);
        var remaining = toTarget.Length();
        var stopAt = MathF.Max(agent.StoppingDistance, NavSteering.ArrivalTolerance);
        if (remaining <= stopAt)
        {
            return Vector3.Zero;
        }

        var speed = agent.AutoBraking ? NavSteering.BrakingSpeed(agent.Speed, agent.Acceleration, remaining - agent.StoppingDistance) : agent.Speed;
        var direction = toTarget / remaining;
        var lookAhead = MathF.Min(remaining, MathF.Max(2f, agent.Speed * LookAheadSeconds));
        return AroundObstacles(agent, position, direction, lookAhead) * speed;
    }

    private Vector3 AroundObstacles(NavAgent agent, Vector3 position, Vector3 direction, float lookAhead)
    {
        if (_obstacles.Count == 0)
        {
            return direction;
        }

        for (var pass = 0; pass < MaxDetours; pass++)
        {
            var nearestAlong = float.PositiveInfinity;
            var chosen = direction;
            for (var i = 0; i < _nearObstacles.Count; i++)
            {
                var obstacle = _nearObstacles[i];
                var clearance = _obstacleRadii[obstacle] + agent.Radius + NavSteering.ObstacleMargin;
                if (NavSteering.TryGoAround(position, direction, lookAhead, _obstacleCenters[obstacle], clearance, out var detour, out var along) && along < nearestAlong)
                {
                    nearestAlong = along;
                    chosen = detour;
                }
            }

            if (float.IsPositiveInfinity(nearestAlong))
            {
                break;
            }

            direction = chosen;
        }

        return direction;
    }

    private Vector3 KeepOutOfObstacles(NavAgent agent, Vector3 position, ref Vector3 velocity)
    {
        if (_obstacles.Count == 0)
        {
            return position;
        }

        for (var i = 0; i < _nearObstacles.Count; i++)
        {
            var obstacle = _nearObstacles[i];
            var center = _obstacleCenters[obstacle];
            var minimum = _obstacleRadii[obstacle] + agent.Radius;
            var away = NavSteering.Flat(position - center);
            var distance = away.Length();
            if (distance >= minimum)
            {
                continue;
            }

            var normal = distance > 1e-5f ? away / distance : Vector3.UnitX;
            position = new Vector3(center.X + (normal.X * minimum), position.Y, center.Z + (normal.Z * minimum));
            var inward = Vector3.Dot(velocity, normal);
            if (inward < 0f)
            {
                velocity -= normal * inward;
            }
        }

        return position;
    }
}
