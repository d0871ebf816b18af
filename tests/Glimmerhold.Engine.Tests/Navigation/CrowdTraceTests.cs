/*
 * Plays a fixed scenario for 600 frames and compares a checksum of the agents' motion at every
 * tenth frame with the lines of a recorded text file. BuildScene creates the ground, rocks and
 * agents; then, for each frame, Script applies its changes, the frame is stepped and the
 * hand-stepped agent is advanced. The agents are kept in _agents, whose order decides both which
 * ones Script picks and what Checksum returns, so adding or reordering agents invalidates the
 * recording.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Navigation;

/// <summary>
/// Holds the exact movement of a crowd against a recorded trace: battles are balanced on how units walk, frame by
/// frame, so a faster navigation must give the same bits for every position, rotation, velocity and distance left.
/// The scene packs a crowd pressing on one point, sends walkers through it and round rocks, leads some off the
/// walkable ground's edge, and along the way stops, slows, warps, steps by hand and takes agents out and back in.
/// </summary>
public sealed class CrowdTraceTests : EngineTestContext
{
    /// <summary>
    /// With a checkpoint every 10 frames this gives 60 lines, which must match the number of lines
    /// in the recorded file.
    /// </summary>
    private const int Frames = 600;
    private const int CheckpointEvery = 10;
    private const string TraceFile = "crowd-trace.txt";

    /// <summary>
    /// In order of creation: indices 0 to 119 are the packed block, which Script relies on.
    /// </summary>
    private readonly List<NavAgent> _agents = new();

    [Fact]
    public void CrowdMovesExactlyAsRecorded()
    {
        var scene = BuildScene();
        var actual = new StringBuilder();
        for (var frame = 1; frame <= Frames; frame++)
        {
            // Runs before the step, so a change made for a frame already affects that frame.
            Script(scene, frame);
            // Every 97th frame is twice as long, so the trace covers uneven frame times too.
            StepFrame(frame % 97 == 0 ? FrameTime * 2f : FrameTime);
            // This agent moves by half a normal frame time per frame, also when the frame itself
            // is a long one.
            scene.HandStepped.Advance(FrameTime * 0.5f);
            if (frame % CheckpointEvery == 0)
            {
                // The invariant culture and a bare line feed keep the text the same on every
                // machine.
                actual.Append(CultureInfo.InvariantCulture, $"{frame} {Checksum():x16}\n");
            }
        }

        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Navigation", TraceFile));
        var lines = actual.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Compared first, so that the loop below can't index past the shorter list.
        Assert.Equal(expected.Length, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            // Index 0 stands for frame 10. A mismatch there means that the motion diverged
            // somewhere in frames 1 to 10.
            Assert.True(expected[i] == lines[i], $"the crowd first moved differently by frame {(i + 1) * CheckpointEvery}: {lines[i]}, recorded {expected[i]}");
        }
    }

    private CrowdScene BuildScene()
    {
        new SceneObject("field").AddComponent<NavSurface>().Radius = 14f;
        var yard = new SceneObject("yard");
        // Ground reaches x = 14 around the origin and starts again at x = 17 here; the outsider at
        // x = 16 stands in the gap.
        yard.Transform.Position = new Vector3(22f, 0f, 0f);
        yard.AddComponent<NavSurface>().Radius = 5f;

        new SceneObject("rock").AddComponent<NavObstacle>().Radius = 1.5f;
        var pile = new SceneObject("pile");
        pile.Transform.Position = new Vector3(5f, 0f, 3f);
        // The uneven scale of the parent affects the boulder: its centre lies at x = 5 + 0.5 * 1.5
        // = 5.75.
        pile.Transform.LocalScale = new Vector3(1.5f, 1f, 1.2f);
        var boulder = new SceneObject("boulder", pile.Transform);
        boulder.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var growing = boulder.AddComponent<NavObstacle>();
        growing.Radius = 1f;

        // A packed block pressing on one point, some of it bigger, two agents on one spot.
        for (var x = 0; x < 12; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                // Agents stand 0.8 apart but are at least 0.84 wide, so neighbours overlap from
                // the start and have to push each other away.
                var agent = AddAgent(new Vector3(-10f + (x * 0.8f), 0f, -4f + (z * 0.8f)), radius: (x + z) % 7 == 0 ? 0.6f : 0.42f);
                agent.StoppingDistance = 0.15f;
                agent.SetDestination(new Vector3(-6f, 0f, 0f));
            }
        }

        // Shares its spot with the block agent at x = 5, z = 5, since -10 + 5 * 0.8 = -6 and -4 +
        // 5 * 0.8 = 0, and it starts on its goal.
        AddAgent(new Vector3(-6f, 0f, 0f), 0.42f).SetDestination(new Vector3(-6f, 0f, 0f));

        // Walkers across the crowd and the rocks, back and forth.
        var walkers = new List<NavAgent>();
        for (var i = 0; i < 20; i++)
        {
            // Speeds run from 3 to 6, so walkers catch up with one another.
            var agent = AddAgent(new Vector3(-12f + (i * 1.1f), 0f, -12f), 0.42f, speed: 3f + (i % 4));
            agent.AutoBraking = i % 5 != 0;
            agent.UpdateRotation = i % 6 != 0;
            agent.SetDestination(new Vector3(-12f + (i * 1.1f), 0f, 12f));
            walkers.Add(agent);
        }

        // Sent beyond the edge, and one standing outside the ground that walks in.
        var edgeBound = AddAgent(new Vector3(8f, 0f, -8f), 0.5f);
        edgeBound.SetDestination(new Vector3(30f, 0f, -30f));
        var outsider = AddAgent(new Vector3(16f, 0f, 0f), 0.5f);
        outsider.SetDestination(new Vector3(0f, 0f, 0f));

        var rider = new SceneObject("cart");
        rider.Transform.Position = new Vector3(2f, 0f, -6f);
        rider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // Child of a moved and turned object, so its local and world positions differ. It bypasses
        // AddAgent, keeps the component's default speed and radius, and has to be added to the
        // list by hand to count in the checksum.
        var passenger = new SceneObject("passenger", rider.Transform).AddComponent<NavAgent>();
        passenger.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.25f);
        passenger.SetDestination(new Vector3(-4f, 0f, 6f));
        _agents.Add(passenger);

        var handStepped = AddAgent(new Vector3(0f, 0f, 8f), 0.42f);
        handStepped.ManualStepping = true;
        handStepped.SetDestination(new Vector3(-8f, 0f, -2f));
        return new CrowdScene(walkers, growing, edgeBound, handStepped);
    }

    private void Script(CrowdScene scene, int frame)
    {
        switch (frame)
        {
            case 120:
                scene.Walkers[3].IsStopped = true;
                scene.Walkers[4].TimeScale = 0f;
                scene.Growing.Radius = 1.8f;
                break;
            case 200:
                for (var i = 0; i < 10; i++)
                {
                    // Multiples of 11 are the block's diagonal: index 33 is x = 3, z = 3.
                    _agents[i * 11].Enabled = false;
                }

                scene.Walkers[5].Velocity = new Vector3(4f, 0f, 0f);
                break;
            case 260:
                scene.Walkers[3].IsStopped = false;
                // Frozen since frame 120, this walker goes on at half speed of time.
                scene.Walkers[4].TimeScale = 0.5f;
                scene.Walkers[6].Warp(new Vector3(-6f, 0f, 1f));
                scene.EdgeBound.ResetPath();
                break;
            case 300:
                for (var i = 0; i < 10; i++)
                {
                    _agents[i * 11].Enabled = true;
                    _agents[i * 11].SetDestination(new Vector3(-6f, 0f, 0f));
                }

                break;
        }

        // Runs in every frame, including those with a scripted change. A walker less than 1 from
        // its goal is sent to the mirrored side, so z = 12 becomes z = -12 and later 12 again.
        for (var i = 0; i < scene.Walkers.Count; i++)
        {
            var walker = scene.Walkers[i];
            if (walker.HasPath && walker.RemainingDistance < 1f)
            {
                var goal = walker.Destination;
                walker.SetDestination(new Vector3(goal.X, 0f, -goal.Z));
            }
        }
    }

    private NavAgent AddAgent(Vector3 position, float radius, float speed = 3.5f)
    {
        // Named by its index in the list, which is the count before it is added.
        var obj = new SceneObject("agent" + _agents.Count);
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = radius;
        agent.Speed = speed;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 540f;
        _agents.Add(agent);
        return agent;
    }

    /// <summary>Folds the bits of every agent's motion into one number.</summary>
    private ulong Checksum()
    {
        // Starts afresh at each checkpoint, so a checksum covers the state at that frame only. The
        // multiplication wraps around in 64 bits, and since it follows each XOR, the order of
        // values and agents matters.
        var hash = 14695981039346656037UL;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            var position = agent.Transform.Position;
            var rotation = agent.Transform.Rotation;
            Span<float> values =
            [
                position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W,
                agent.Velocity.X, agent.Velocity.Z, agent.DesiredVelocity.X, agent.DesiredVelocity.Z, agent.RemainingDistance,
            ];
            for (var v = 0; v < values.Length; v++)
            {
                // Takes the raw bits, so even a difference in the last bit, or between 0 and -0,
                // changes the result. The cast to uint keeps a negative value from spreading its
                // sign into the upper 32 bits.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(values[v])) * 1099511628211UL;
            }
        }

        return hash;
    }

    /// <summary>
    /// Hands Script the agents and the rock it changes by role; the block agents are reached
    /// through _agents instead.
    /// </summary>
    private sealed record CrowdScene(List<NavAgent> Walkers, NavObstacle Growing, NavAgent EdgeBound, NavAgent HandStepped);
}
