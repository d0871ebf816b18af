/*
 * Drives NavAgent components through simulated frames and checks where they end up, how fast they
 * move and what they report about their path. A test places agents with AddAgent, gives them
 * destinations, advances the engine through the stepping methods of the base context, and then
 * reads the transform and the path state. Distances are taken on the ground plane by Ground.
 * SetDestination only queues the request and the path is ready after the next frame, so path
 * lengths are read after a step.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Navigation;

public sealed class NavAgentTests : EngineTestContext
{
    /// <summary>
    /// Acceleration is pinned at 10 so that timings can be reckoned: at the default speed of 4 an
    /// agent needs about 0.4 s to reach full pace.
    /// </summary>
    private NavAgent AddAgent(string name, Vector3 position, float speed = 4f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 10f;
        return agent;
    }

    /// <summary>
    /// Drops Y and compares X and Z only, so a difference in height cannot affect a distance check.
    /// </summary>
    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The target lies about 11.2 units off (10 and 5 along the axes), under 3 s of walking at
    /// speed 4, so 8 s leaves ample time to brake and settle.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void AgentWalksToItsDestinationAndStopsWithinTheStoppingDistance(float stoppingDistance)
    {
        var agent = AddAgent("walker", Vector3.Zero);
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(10f, 0f, 5f);

        agent.SetDestination(target);
        // The path is not worked out inside SetDestination; it stays pending until a frame has
        // run.
        Assert.True(agent.PathPending);
        StepFrame();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        var early = agent.RemainingDistance;
        StepSeconds(8f);

        var distance = Ground(agent.Transform.Position, target);
        Assert.True(early > 10f);
        Assert.True(distance <= stoppingDistance + 0.05f, $"stopped {distance} away");
        // The lower bound catches an agent that brakes too late and slides inside its stopping
        // ring. With a stopping distance of 0 it holds trivially, and the upper bound does the
        // work.
        Assert.True(distance >= stoppingDistance - 0.3f, $"overshot to {distance}");
        Assert.True(agent.Velocity.Length() < 0.05f);
        Assert.True(agent.RemainingDistance <= stoppingDistance, $"{agent.RemainingDistance} left on arrival");
        // An agent that halts on its ring reports the real way left, while one sent to the point
        // itself must report 0 even if it rests up to 0.05 short.
        Assert.Equal(stoppingDistance > 0f ? distance : 0f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void AgentNeverGoesFasterThanItsSpeedAndTurnsTowardItsWay()
    {
        var agent = AddAgent("runner", Vector3.Zero, speed: 3f);
        agent.SetDestination(new Vector3(0f, 0f, -30f));
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            StepFrame();
            // The peak over the whole run is kept, because a brief overshoot of the limit would
            // not show in the final velocity.
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        }

        Assert.InRange(fastest, 2.9f, 3.001f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.True(Vector3.Dot(agent.DesiredVelocity, agent.Velocity) > 0f);
    }

    [Fact]
    public void AgentSteersAroundAnObstacleInItsWay()
    {
        var rock = new SceneObject("rock");
        var obstacle = rock.AddComponent<NavObstacle>();
        obstacle.Radius = 2f;
        // The straight way from x 0.2 to x 0 crosses z 0 at x 0.1, almost through the rock's
        // centre, so the agent has to go round to arrive.
        var agent = AddAgent("walker", new Vector3(0.2f, 0f, -10f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        // Sampled after each frame, since the near pass happens midway and the end position says
        // nothing about it.
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 10; i++)
        {
            StepFrame();
            closest = MathF.Min(closest, Ground(agent.Transform.Position, Vector3.Zero));
        }

        // The bound is the obstacle's radius of 2 plus 0.5 for the agent's own body; its Radius is
        // not set here, so the check leans on the default.
        Assert.True(closest >= 2.5f - 1e-3f, $"came within {closest} of the obstacle's centre");
        Assert.True(Ground(agent.Transform.Position, new Vector3(0f, 0f, 10f)) < 0.1f);
    }

    [Fact]
    public void ObstacleGrownAtRunTimePushesAgentsOut()
    {
        var rock = new SceneObject("rock");
        var obstacle = rock.AddComponent<NavObstacle>();
        obstacle.Radius = 0.5f;
        var agent = AddAgent("bystander", new Vector3(1.5f, 0f, 0f));
        // At 1.5 from the centre the agent starts clear of the small obstacle, whose limit is 0.5
        // + 0.5 = 1. Growing the radius to 3 moves the limit to 3.5, and the agent must be pushed
        // there without having a destination.
        StepFrame();

        obstacle.Radius = 3f;
        StepFrames(2);

        Assert.True(Ground(agent.Transform.Position, Vector3.Zero) >= 3.5f - 1e-3f);
    }

    [Fact]
    public void AgentsStayOnTheWalkableGround()
    {
        // The ground is a disc of radius 10 about the origin: one agent starts inside and is sent
        // out, the other already stands 20 from the centre.
        new SceneObject("ground").AddComponent<NavSurface>().Radius = 10f;
        var leaver = AddAgent("leaver", Vector3.Zero);
        var straggler = AddAgent("straggler", new Vector3(20f, 0f, 0f));

        leaver.SetDestination(new Vector3(0f, 0f, 30f));
        straggler.SetDestination(new Vector3(30f, 0f, 5f));
        StepSeconds(8f);

        Assert.InRange(leaver.Transform.Position.Z, 9.9f, 10.001f);
        // The goal at z 30 cannot be reached, yet nothing remains at the edge: the way left is
        // measured to where the agent can go, not to the point asked for.
        Assert.Equal(0f, leaver.RemainingDistance);
        Assert.True(leaver.Velocity.Length() < 0.05f);
        Assert.True(Ground(straggler.Transform.Position, Vector3.Zero) <= 20.001f, "an agent outside the ground walked further out");

        // Being outside must not trap an agent. The 20 units back to the centre take about 5 s at
        // speed 4.
        straggler.SetDestination(Vector3.Zero);
        StepSeconds(8f);
        Assert.True(Ground(straggler.Transform.Position, Vector3.Zero) < 0.1f, "an agent outside the ground could not walk in");
    }

    [Fact]
    public void CrowdSentToOnePointDoesNotCollapse()
    {
        var agents = new List<NavAgent>();
        for (var i = 0; i < 30; i++)
        {
            // Six columns and five rows, 2 apart: agent 0 stands at (0, -20) and agent 29 at (10,
            // -12), so nobody overlaps at the start.
            var agent = AddAgent("a" + i, new Vector3((i % 6) * 2f, 0f, (i / 6) * 2f - 20f));
            agent.Radius = 0.5f;
            agents.Add(agent);
        }

        foreach (var agent in agents)
        {
            agent.SetDestination(Vector3.Zero);
        }

        StepSeconds(12f);

        var closestPair = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                closestPair = MathF.Min(closestPair, Ground(agents[i].Transform.Position, agents[j].Transform.Position));
            }
        }

        // Two bodies of radius 0.5 touch at 1.0. Some squeezing around the shared goal is
        // accepted, but not below 0.6.
        Assert.True(closestPair > 0.6f, $"two agents stand {closestPair} apart");
    }

    [Fact]
    public void TimeScaleAndManualSteppingDecideHowFarAnAgentMoves()
    {
        var frozen = AddAgent("frozen", Vector3.Zero);
        var manual = AddAgent("manual", new Vector3(20f, 0f, 0f));
        manual.ManualStepping = true;
        frozen.SetDestination(new Vector3(0f, 0f, 10f));
        manual.SetDestination(new Vector3(20f, 0f, 10f));
        // Zero time scale holds an agent through the engine's own stepping, while ManualStepping
        // leaves it out of that stepping until Advance is called.
        frozen.TimeScale = 0f;

        StepSeconds(1f);
        Assert.Equal(Vector3.Zero, frozen.Transform.Position);
        Assert.Equal(new Vector3(20f, 0f, 0f), manual.Transform.Position);

        for (var i = 0; i < 60; i++)
        {
            manual.Advance(1f / 60f);
        }

        Assert.True(manual.Transform.Position.Z > 1f);
    }

    [Fact]
    public void StoppedAgentKeepsItsPathAndResetPathForgetsIt()
    {
        var agent = AddAgent("walker", Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        StepSeconds(1f);

        agent.IsStopped = true;
        // The agent is given time to come to rest first, because the position is then compared
        // exactly over another second.
        StepSeconds(2f);
        var held = agent.Transform.Position;
        StepSeconds(1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(0f, 0f, 20f), agent.Destination);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Without a path the destination falls back to the agent's own position, so it no longer
        // names the old goal.
        Assert.Equal(agent.Transform.Position, agent.Destination);
    }

    [Fact]
    public void DisabledAgentDoesNotMoveAndCannotTakeADestination()
    {
        var agent = AddAgent("walker", Vector3.Zero);
        agent.Enabled = false;

        // The refusal is reported twice, by the false result and by an error in the log checked
        // below.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        StepSeconds(1f);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
