using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Moves the navigation agents of one runtime each frame, after the behaviours' updates. Paths on the flat
/// battlefield are straight lines; agents steer round obstacles and push apart from each other. Agents and obstacles
/// are binned in grids rebuilt each frame, so each agent looks only at its neighbours.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    public const float CellSize = 4f;

    /// <summary>How far ahead, in seconds of top speed, an agent looks for obstacles (at least two units).</summary>
    public const float LookAheadSeconds = 1.5f;

    /// <summary>How hard overlapping agents push each other apart, in units per second per unit of overlap.</summary>
    public const float SeparationStrength = 6f;

    private const int MaxDetours = 3;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly SpatialGrid _agentGrid = new(CellSize);
    private readonly SpatialGrid _obstacleGrid = new(CellSize);
    private readonly List<int> _nearby = new();
    private float _largestAgentRadius;
    private float _largestObstacleRadius;

    public int Order => 100;

    public int AgentCount => _agents.Count;

    void IEngineSystem.Frame(float deltaTime) => Step(deltaTime);

    /// <summary>Plans pending paths and moves every agent not stepped by hand.</summary>
    public void Step(float deltaTime)
    {
        RebuildGrids();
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
        agent.CompletePath();
        Move(agent, deltaTime);
    }

    internal void Register(NavAgent agent)
    {
        if (agent.Slot < 0)
        {
            agent.Slot = _agents.Count;
            _agents.Add(agent);
        }
    }

    internal void Unregister(NavAgent agent) => SwapRemove(_agents, agent, agent.Slot, static (a, slot) => a.Slot = slot);

    internal void Register(NavObstacle obstacle)
    {
        if (obstacle.Slot < 0)
        {
            obstacle.Slot = _obstacles.Count;
            _obstacles.Add(obstacle);
        }
    }

    internal void Unregister(NavObstacle obstacle) => SwapRemove(_obstacles, obstacle, obstacle.Slot, static (o, slot) => o.Slot = slot);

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

    private void RebuildGrids()
    {
        _agentGrid.Clear();
        _largestAgentRadius = 0f;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            var p = agent.Transform.Position;
            var r = agent.Radius;
            _agentGrid.Insert(i, p.X - r, p.Z - r, p.X + r, p.Z + r);
            _largestAgentRadius = MathF.Max(_largestAgentRadius, r);
        }

        _obstacleGrid.Clear();
        _largestObstacleRadius = 0f;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            var c = obstacle.WorldCenter;
            var r = obstacle.WorldRadius;
            _obstacleGrid.Insert(i, c.X - r, c.Z - r, c.X + r, c.Z + r);
            _largestObstacleRadius = MathF.Max(_largestObstacleRadius, r);
        }
    }

    private void Move(NavAgent agent, float deltaTime)
    {
        var position = agent.Transform.Position;
        var desired = DesiredVelocity(agent, position);
        if (deltaTime <= 0f)
        {
            agent.SetMotion(desired, agent.Velocity);
            return;
        }

        var push = Separation(agent, position);
        var velocity = NavSteering.MoveTowards(agent.Velocity, desired, agent.Acceleration * deltaTime);
        position += (velocity + push) * deltaTime;
        position = ResolveOverlaps(agent, position);
        position = KeepOutOfObstacles(agent, position, ref velocity);
        agent.Transform.Position = position;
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

        var toTarget = NavSteering.Flat(agent.RawDestination - position);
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

        QueryNear(_obstacleGrid, position, lookAhead + _largestObstacleRadius + agent.Radius + NavSteering.ObstacleMargin);
        for (var pass = 0; pass < MaxDetours; pass++)
        {
            var nearestAlong = float.PositiveInfinity;
            var chosen = direction;
            for (var i = 0; i < _nearby.Count; i++)
            {
                var obstacle = _obstacles[_nearby[i]];
                var clearance = obstacle.WorldRadius + agent.Radius + NavSteering.ObstacleMargin;
                if (NavSteering.TryGoAround(position, direction, lookAhead, obstacle.WorldCenter, clearance, out var detour, out var along) && along < nearestAlong)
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
        QueryNear(_agentGrid, position, agent.Radius + _largestAgentRadius);
        var push = Vector3.Zero;
        for (var i = 0; i < _nearby.Count; i++)
        {
            if (TryOverlap(agent, position, _agents[_nearby[i]], out var direction, out var overlap))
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
        QueryNear(_agentGrid, position, agent.Radius + _largestAgentRadius + 0.5f);
        for (var i = 0; i < _nearby.Count; i++)
        {
            if (TryOverlap(agent, position, _agents[_nearby[i]], out var direction, out var overlap))
            {
                position += direction * (overlap * 0.5f);
            }
        }

        return position;
    }

    /// <summary>How far <paramref name="agent"/>, standing at <paramref name="position"/>, overlaps another agent, and which way is out.</summary>
    private static bool TryOverlap(NavAgent agent, Vector3 position, NavAgent other, out Vector3 direction, out float overlap)
    {
        direction = Vector3.Zero;
        overlap = 0f;
        if (other == agent)
        {
            return false;
        }

        var away = NavSteering.Flat(position - other.Transform.Position);
        var distance = away.Length();
        overlap = agent.Radius + other.Radius - distance;
        if (overlap <= 0f)
        {
            return false;
        }

        // Two agents on one spot part along a direction fixed by their order, so the result is repeatable.
        direction = distance > 1e-4f ? away / distance : (agent.Slot < other.Slot ? Vector3.UnitX : -Vector3.UnitX);
        return true;
    }

    /// <summary>Fills the neighbour list with the grid entries within <paramref name="reach"/> of the position, on the ground plane.</summary>
    private void QueryNear(SpatialGrid grid, Vector3 position, float reach)
    {
        _nearby.Clear();
        grid.QueryRect(position.X - reach, position.Z - reach, position.X + reach, position.Z + reach, _nearby);
    }

    private Vector3 KeepOutOfObstacles(NavAgent agent, Vector3 position, ref Vector3 velocity)
    {
        if (_obstacles.Count == 0)
        {
            return position;
        }

        QueryNear(_obstacleGrid, position, _largestObstacleRadius + agent.Radius);
        for (var i = 0; i < _nearby.Count; i++)
        {
            var obstacle = _obstacles[_nearby[i]];
            var center = obstacle.WorldCenter;
            var minimum = obstacle.WorldRadius + agent.Radius;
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
