using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Moves the navigation agents of one runtime each frame, after the behaviours' updates. Paths on the flat
/// battlefield are straight lines; agents steer round obstacles and push apart from each other. Agents and obstacles
/// are binned in flat grids rebuilt each frame; each agent asks the agents' grid once for its neighbours (and the
/// obstacles' grid once, when there are obstacles). With walkable surfaces (<see cref="NavSurface"/>) agents walk
/// only on them.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    public const float CellSize = 4f;

    /// <summary>Agents are binned finer than obstacles: a query reaches about two agent radii, and a coarse cell would hand it a crowd.</summary>
    public const float AgentCellSize = 2f;

    /// <summary>How far ahead, in seconds of top speed, an agent looks for obstacles (at least two units).</summary>
    public const float LookAheadSeconds = 1.5f;

    /// <summary>How hard overlapping agents push each other apart, in units per second per unit of overlap.</summary>
    public const float SeparationStrength = 6f;

    private const int MaxDetours = 3;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<NavSurface> _surfaces = new();
    private readonly SpatialGrid _agentGrid = new(AgentCellSize);
    private readonly SpatialGrid _obstacleGrid = new(CellSize);
    private readonly List<int> _nearAgents = new();
    private readonly List<int> _nearObstacles = new();
    private Vector3[] _agentPositions = new Vector3[64];
    private float[] _agentRadii = new float[64];
    private Vector3[] _obstacleCenters = new Vector3[8];
    private float[] _obstacleRadii = new float[8];
    private float _largestAgentRadius;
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
        _nearAgents.EnsureCapacity(agents);
        _agentGrid.Reserve(agents);
        if (_agentPositions.Length < agents)
        {
            var size = Math.Max(agents, _agentPositions.Length * 2);
            Array.Resize(ref _agentPositions, size);
            Array.Resize(ref _agentRadii, size);
        }
    }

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
        _agentGrid.Clear();
        _largestAgentRadius = 0f;
        if (_agentPositions.Length < _agents.Count)
        {
            _agentPositions = new Vector3[Math.Max(_agents.Count, _agentPositions.Length * 2)];
            _agentRadii = new float[_agentPositions.Length];
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            var p = agent.Transform.Position;
            var r = agent.Radius;
            _agentPositions[i] = p;
            _agentRadii[i] = r;
            _agentGrid.Insert(i, p.X - r, p.Z - r, p.X + r, p.Z + r);
            _largestAgentRadius = MathF.Max(_largestAgentRadius, r);
        }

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
    /// The agents an agent may push or overlap and the obstacles it may steer round or touch, wherever this frame's
    /// move takes it: one query of each grid (none of the obstacles' when there are none).
    /// </summary>
    private void FindNeighbours(NavAgent agent, Vector3 position, float deltaTime, bool steers)
    {
        var move = (MathF.Max(agent.Velocity.Length(), agent.Speed) + MathF.Max(agent.Speed, 1f)) * MathF.Max(deltaTime, 0f);
        var agentReach = agent.Radius + _largestAgentRadius + 0.5f + move;
        _nearAgents.Clear();
        _agentGrid.QueryRect(position.X - agentReach, position.Z - agentReach, position.X + agentReach, position.Z + agentReach, _nearAgents);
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
    }

    private void Move(NavAgent agent, float deltaTime)
    {
        var position = agent.Transform.Position;
        FindNeighbours(agent, position, deltaTime, agent.HasPath && !agent.IsStopped);
        var desired = DesiredVelocity(agent, position);
        if (deltaTime <= 0f)
        {
            agent.SetMotion(desired, agent.Velocity);
            return;
        }

        var push = Separation(agent, position);
        var velocity = NavSteering.MoveTowards(agent.Velocity, desired, agent.Acceleration * deltaTime);
        var before = position;
        position += (velocity + push) * deltaTime;
        position = ResolveOverlaps(agent, position);
        position = KeepOutOfObstacles(agent, position, ref velocity);
        position = KeepOnSurface(before, position, ref velocity);
        agent.Transform.Position = position;
        _agentPositions[agent.Slot] = position;
        if (agent.UpdateRotation && velocity.LengthSquared() > 0.01f)
        {
            var facing = Rotations.LookRotation(velocity);
            agent.Transform.Rotation = Rotations.RotateTowards(agent.Transform.Rotation, facing, agent.AngularSpeed * deltaTime);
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

    private Vector3 Separation(NavAgent agent, Vector3 position)
    {
        var push = Vector3.Zero;
        for (var i = 0; i < _nearAgents.Count; i++)
        {
            if (TryOverlap(agent.Slot, position, _nearAgents[i], out var direction, out var overlap))
            {
                push += direction * (overlap * SeparationStrength);
            }
        }

        var limit = MathF.Max(agent.Speed, 1f);
        var length = push.Length();
        return length > limit ? push * (limit / length) : push;
    }

    /// <summary>
    /// Moves the agent half of each overlap away from its neighbours (they take the other half on their turn), so a
    /// crowd pressing toward one point packs instead of stacking.
    /// </summary>
    private Vector3 ResolveOverlaps(NavAgent agent, Vector3 position)
    {
        for (var i = 0; i < _nearAgents.Count; i++)
        {
            if (TryOverlap(agent.Slot, position, _nearAgents[i], out var direction, out var overlap))
            {
                position += direction * (overlap * 0.5f);
            }
        }

        return position;
    }

    /// <summary>
    /// How far the agent in slot <paramref name="agent"/>, standing at <paramref name="position"/>, overlaps another
    /// agent where that one stands now (moved already this frame or not yet), and which way is out.
    /// </summary>
    private bool TryOverlap(int agent, Vector3 position, int other, out Vector3 direction, out float overlap)
    {
        direction = Vector3.Zero;
        overlap = 0f;
        if (other == agent)
        {
            return false;
        }

        var away = NavSteering.Flat(position - _agentPositions[other]);
        var distance = away.Length();
        overlap = _agentRadii[agent] + _agentRadii[other] - distance;
        if (overlap <= 0f)
        {
            return false;
        }

        // Two agents on one spot part along a direction fixed by their order, so the result is repeatable.
        direction = distance > 1e-4f ? away / distance : (agent < other ? Vector3.UnitX : -Vector3.UnitX);
        return true;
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
