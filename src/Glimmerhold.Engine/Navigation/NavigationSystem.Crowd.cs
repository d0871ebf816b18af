using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// How agents keep apart: each pushes away from those it overlaps, then moves out of half of every overlap left.
/// The neighbours an agent may meet are the agents binned within its reach at the start of the frame (its own move,
/// theirs and a margin), in the grid's order, on which the sums depend. In a crowd most of them stand clear, so a move
/// first asks only for the agents close by, in the same order, and keeps that answer when it can prove that no agent
/// left out could have overlapped it at any place it was tested: neither it nor any agent moved so far this frame went
/// further than the margin of the close query allows. Otherwise it moves again with the whole reach.
/// </summary>
public sealed partial class NavigationSystem
{
    /// <summary>How hard overlapping agents push each other apart, in units per second per unit of overlap.</summary>
    public const float SeparationStrength = 6f;

    /// <summary>How far beyond its radius the close query reaches; a frame's move of a walking agent is well within it.</summary>
    private const float CloseMargin = 0.5f;

    private const int StartingAgents = 1024;

    private Vector3[] _agentPositions = new Vector3[StartingAgents];
    private Vector3[] _binnedPositions = new Vector3[StartingAgents];
    private float[] _agentRadii = new float[StartingAgents];
    private float _largestAgentRadius;

    /// <summary>The furthest any agent has moved, along X or Z, from where it was binned; NaN once a move gave NaN.</summary>
    private float _furthestMove;

    private void BinAgents()
    {
        _agentGrid.Clear();
        _largestAgentRadius = 0f;
        _furthestMove = 0f;
        ReserveAgentData(_agents.Count);

        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            var p = agent.Transform.Position;
            var r = agent.Radius;
            _agentPositions[i] = p;
            _binnedPositions[i] = p;
            _agentRadii[i] = r;
            _agentGrid.Add(p.X - r, p.Z - r, p.X + r, p.Z + r);
            _largestAgentRadius = MathF.Max(_largestAgentRadius, r);
        }

        _agentGrid.Build();
    }

    private void ReserveAgentData(int agents)
    {
        if (_agentPositions.Length < agents)
        {
            var size = Math.Max(agents, _agentPositions.Length * 2);
            Array.Resize(ref _agentPositions, size);
            Array.Resize(ref _binnedPositions, size);
            Array.Resize(ref _agentRadii, size);
        }
    }

    private void Moved(int slot, Vector3 position)
    {
        _agentPositions[slot] = position;
        var binned = _binnedPositions[slot];
        var distance = MathF.Max(MathF.Abs(position.X - binned.X), MathF.Abs(position.Z - binned.Z));
        if (!(distance <= _furthestMove))
        {
            _furthestMove = distance;
        }
    }

    /// <summary>Where the agent at <paramref name="start"/> ends up moving with <paramref name="velocity"/> among the other agents.</summary>
    private Vector3 AmongAgents(NavAgent agent, Vector3 start, Vector3 velocity, float deltaTime, float reach)
    {
        var slot = agent.Slot;
        var radius = _agentRadii[slot];
        var close = MathF.Min(radius + CloseMargin, reach);
        var near = _agentGrid.QueryWithin(start.X - close, start.Z - close, start.X + close, start.Z + close, start.X - reach, start.Z - reach);
        var push = Separation(slot, agent.Speed, start, near);
        var position = ResolveOverlaps(slot, start + ((velocity + push) * deltaTime), near, start, out var spread);

        // An agent left out had its square beyond the close one; it stands at most the furthest move from it, and
        // this agent was tested at most the spread from its start, so it was clear by the margin less both (with room
        // for the rounding of the distances). NaN anywhere fails the test.
        var rounding = 1e-3f + ((MathF.Abs(start.X) + MathF.Abs(start.Z)) * 1e-5f);
        if (spread + _furthestMove + rounding <= close - radius)
        {
            return position;
        }

        near = _agentGrid.Query(start.X - reach, start.Z - reach, start.X + reach, start.Z + reach);
        push = Separation(slot, agent.Speed, start, near);
        return ResolveOverlaps(slot, start + ((velocity + push) * deltaTime), near, start, out _);
    }

    private Vector3 Separation(int slot, float speed, Vector3 position, ReadOnlySpan<int> nearAgents)
    {
        var push = Vector3.Zero;
        for (var i = 0; i < nearAgents.Length; i++)
        {
            if (TryOverlap(slot, position, nearAgents[i], out var direction, out var overlap))
            {
                push += direction * (overlap * SeparationStrength);
            }
        }

        var limit = MathF.Max(speed, 1f);
        var length = push.Length();
        return length > limit ? push * (limit / length) : push;
    }

    /// <summary>
    /// Moves the agent half of each overlap away from its neighbours (they take the other half on their turn), so a
    /// crowd pressing toward one point packs instead of stacking. <paramref name="spread"/> is how far, along X or Z,
    /// from <paramref name="start"/> it was when tested against them.
    /// </summary>
    private Vector3 ResolveOverlaps(int slot, Vector3 position, ReadOnlySpan<int> nearAgents, Vector3 start, out float spread)
    {
        spread = MathF.Max(MathF.Abs(position.X - start.X), MathF.Abs(position.Z - start.Z));
        for (var i = 0; i < nearAgents.Length; i++)
        {
            if (TryOverlap(slot, position, nearAgents[i], out var direction, out var overlap))
            {
                position += direction * (overlap * 0.5f);
                var distance = MathF.Max(MathF.Abs(position.X - start.X), MathF.Abs(position.Z - start.Z));
                if (!(distance <= spread))
                {
                    spread = distance;
                }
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

        // Most neighbours stand clear: a test on the squared distance, with room for its rounding, passes them by
        // before the square root; the test below still decides every case near the edge.
        var there = _agentPositions[other];
        var dx = position.X - there.X;
        var dz = position.Z - there.Z;
        var reach = _agentRadii[agent] + _agentRadii[other];
        if ((dx * dx) + (dz * dz) > reach * reach * 1.0001f)
        {
            return false;
        }

        var away = NavSteering.Flat(position - there);
        var distance = away.Length();
        overlap = reach - distance;
        if (overlap <= 0f)
        {
            return false;
        }

        // Two agents on one spot part along a direction fixed by their order, so the result is repeatable.
        direction = distance > 1e-4f ? away / distance : (agent < other ? Vector3.UnitX : -Vector3.UnitX);
        return true;
    }
}
