using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>
/// A scene for checking the battle engine in the window: a crowd of stand-in figures crossing the field round a few
/// rocks, a smoking fountain of particles and bursts, seen through a virtual camera. Loaded with --scene CrowdSmoke.
/// </summary>
public static class CrowdSmokeScene
{
    public const string Name = "CrowdSmoke";

    private const int WalkersPerSide = 30;

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.53f, 0.72f, 0.88f);
        cameraObject.AddComponent<CameraBrain>();
        var rig = new SceneObject("Battle Camera");
        rig.Transform.Position = new Vector3(0f, 16f, -26f);
        rig.Transform.LookAt(Vector3.Zero);
        rig.AddComponent<VirtualCamera>().Lens.FieldOfView = 45f;

        var ground = new SceneObject("Ground").AddComponent<ShapeRenderer>();
        ground.Kind = ShapeKind.Plane;
        ground.Size = new Vector3(80f, 0f, 80f);
        ground.Color = new Color(0.42f, 0.58f, 0.32f);

        for (var i = 0; i < 3; i++)
        {
            var rock = new SceneObject("Rock " + i);
            rock.Transform.Position = new Vector3((i - 1) * 9f, 0f, 0f);
            rock.AddComponent<NavObstacle>().Radius = 1.6f;
            PrimitiveModel.AddPart(rock.Transform, "Stone", ShapeKind.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 1.6f, 3.2f), Color.Grey);
        }

        for (var i = 0; i < WalkersPerSide * 2; i++)
        {
            var blue = i % 2 == 0;
            var walker = new SceneObject("Walker " + i);
            walker.Transform.Position = new Vector3(((i / 2) % 15 - 7) * 1.6f, 0f, (blue ? -1f : 1f) * (10f + (i / 30 * 2f)));
            PrimitiveModel.BuildFigure(walker.Transform, blue ? Color.Blue : Color.Red, new Color(0.95f, 0.8f, 0.65f), Color.Grey);
            walker.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
            var agent = walker.AddComponent<NavAgent>();
            agent.Speed = 2.5f + ((i % 5) * 0.3f);
            walker.AddComponent<SmokeWalker>();
        }

        var fountain = new SceneObject("Smoke");
        fountain.SetActive(false);
        fountain.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        var smoke = fountain.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 60f;
        smoke.StartLifetime = new FloatRange(1.5f, 2.5f);
        smoke.StartSpeed = new FloatRange(3f, 5f);
        smoke.StartSize = new FloatRange(0.3f, 0.6f);
        smoke.StartColor = new Color(1f, 0.85f, 0.2f);
        smoke.GravityModifier = 0.4f;
        smoke.ShapeAngle = 20f;
        smoke.Bursts.Add(new ParticleBurst(0f, 80));
        fountain.SetActive(true);
    }

    /// <summary>Walks to the far side of the field and back, again and again.</summary>
    private sealed class SmokeWalker : Behaviour
    {
        private NavAgent _agent = null!;
        private Vector3 _goal;

        protected override void HandleFirstFrame()
        {
            _agent = GetComponent<NavAgent>()!;
            var start = Transform.Position;
            _goal = new Vector3(start.X, 0f, -start.Z);
            _agent.SetDestination(_goal);
        }

        protected override void HandleFrame()
        {
            if (_agent.HasPath && _agent.RemainingDistance < 0.5f)
            {
                _goal = new Vector3(_goal.X, 0f, -_goal.Z);
                _agent.SetDestination(_goal);
            }
        }
    }
}
