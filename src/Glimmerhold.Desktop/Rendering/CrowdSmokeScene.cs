/*
 * Registers a scene whose builder sets out a camera, ground, rocks, two facing crowds on separate
 * layers and a particle fountain. Each figure carries a SmokeFighter, which switches between
 * walking with its NavAgent and fighting one collider found on the other crowd's layer. A
 * FrameRateProbe on the camera object sums frame times and logs them at quit. Register stores the
 * figure count that Build reads later, so it has to run before the scene is loaded.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>
/// A scene for checking the battle engine in the window: two crowds of stand-in figures crossing the field round a
/// few rocks and fighting where they meet, a smoking fountain of particles and bursts, seen through a virtual camera.
/// Loaded with --scene CrowdSmoke; --crowd N sets how many figures take the field. When the window closes it logs the
/// frame rate it held.
/// </summary>
public static class CrowdSmokeScene
{
    public const string Name = "CrowdSmoke";
    public const int DefaultFigures = 60;
    public const int BlueLayer = 8;
    public const int RedLayer = 9;

    private const int FiguresPerRow = 15;

    private static int _figures = DefaultFigures;

    public static void Register(int figures = DefaultFigures)
    {
        // At least two, so each side has a figure; an odd count gives blue one more.
        _figures = Math.Max(2, figures);
        SceneRegistry.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.53f, 0.72f, 0.88f);
        cameraObject.AddComponent<CameraBrain>();
        cameraObject.AddComponent<FrameRateProbe>().Figures = _figures;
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
            // The rocks stand at x = -9, 0 and 9 on the line z = 0, which each walker has to
            // cross.
            rock.Transform.Position = new Vector3((i - 1) * 9f, 0f, 0f);
            rock.AddComponent<NavObstacle>().Radius = 1.6f;
            PrimitiveModel.AddPart(rock.Transform, "Stone", ShapeKind.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 1.6f, 3.2f), Color.Grey);
        }

        for (var i = 0; i < _figures; i++)
        {
            var blue = i % 2 == 0;
            // Figures go in pairs, one of each colour facing the other in the same column and
            // rank. For i = 31: red, 31 / 2 = 15, so rank 1 and column 0, which gives x = -11.2
            // and z = 12. Subtracting 7 centres the row of 15.
            var rank = i / 2 / FiguresPerRow;
            var walker = new SceneObject("Walker " + i) { Layer = blue ? BlueLayer : RedLayer };
            walker.Transform.Position = new Vector3(((i / 2) % FiguresPerRow - 7) * 1.6f, 0f, (blue ? -1f : 1f) * (10f + (rank * 2f)));
            PrimitiveModel.BuildFigure(walker.Transform, blue ? Color.Blue : Color.Red, new Color(0.95f, 0.8f, 0.65f), Color.Grey);
            walker.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
            var agent = walker.AddComponent<NavAgent>();
            // Five speeds from 2.5 to 3.7, so figures that start level do not stay in line.
            agent.Speed = 2.5f + ((i % 5) * 0.3f);
            walker.AddComponent<SmokeFighter>().EnemyLayer = blue ? RedLayer : BlueLayer;
        }

        var fountain = new SceneObject("Smoke");
        // Kept inactive until the settings are in, so that activation finds them complete, the
        // burst at time 0 included.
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

    /// <summary>
    /// Walks to the far side of the field and back; an enemy within reach on the way is fought for a few swings (the
    /// weapon swings and the enemy flashes at each hit), then the walk goes on.
    /// </summary>
    private sealed class SmokeFighter : Behaviour
    {
        public int EnemyLayer;

        private const float Reach = 1.6f;
        private const float SwingSeconds = 0.6f;
        private const int SwingsPerFight = 3;
        private const float LookSeconds = 0.25f;

        private readonly Collider[] _near = new Collider[4];
        private readonly List<ShapeRenderer> _scratch = new();
        private NavAgent _agent = null!;
        private Transform? _weapon;
        private Vector3 _goal;
        /// <summary>
        /// Null while walking; once set, HandleFrame only runs the fight, until Fight clears it.
        /// </summary>
        private Collider? _enemy;
        private float _fightTime;
        private float _nextLook;

        protected override void HandleFirstFrame()
        {
            _agent = GetComponent<NavAgent>()!;
            _weapon = Transform.Find(PrimitiveModel.WeaponName);
            var start = Transform.Position;
            // The goal is the start mirrored across z = 0 in the same column; HandleFrame flips
            // the sign again at each arrival, so the figure goes back and forth.
            _goal = new Vector3(start.X, 0f, -start.Z);
            _agent.SetDestination(_goal);

            // Spread the looks over the frames instead of every figure looking in the same one.
            _nextLook = EngineTime.Time + (EngineRandom.Value * LookSeconds);
        }

        protected override void HandleFrame()
        {
            if (_enemy is not null)
            {
                Fight();
                return;
            }

            if (_agent.HasPath && _agent.RemainingDistance < 0.5f)
            {
                _goal = new Vector3(_goal.X, 0f, -_goal.Z);
                _agent.SetDestination(_goal);
            }

            if (EngineTime.Time >= _nextLook)
            {
                _nextLook = EngineTime.Time + LookSeconds;
                LookForEnemy();
            }
        }

        private void LookForEnemy()
        {
            // The sphere is centred one unit up, at the height Build gives the capsule colliders,
            // and the mask holds only the enemy layer's bit.
            var found = Physics.OverlapSphere(Transform.Position + Vector3.UnitY, Reach, _near, 1 << EnemyLayer);
            if (found == 0)
            {
                return;
            }

            // Takes the first collider reported, which need not be the nearest. The buffer is
            // emptied below so it keeps no references between looks.
            _enemy = _near[0];
            _fightTime = 0f;
            _agent.IsStopped = true;
            Array.Clear(_near);
        }

        private void Fight()
        {
            _fightTime += EngineTime.DeltaTime;
            var enemy = _enemy!;
            var toEnemy = enemy.Transform.Position - Transform.Position;
            // Height is dropped so the figure turns without tilting, and the check below skips
            // enemies closer than 0.01, where there is no useful direction to face.
            toEnemy.Y = 0f;
            if (toEnemy.LengthSquared() > 1e-4f)
            {
                Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(toEnemy), 360f * EngineTime.DeltaTime);
            }

            var swing = _fightTime / SwingSeconds;
            // The fraction of the current swing. At 0.9 s, swing is 1.5 and phase 0.5, so the sine
            // is 1 and the weapon is at its full 70 degrees; it is back at 0 when the swing ends.
            var phase = swing - MathF.Floor(swing);
            if (_weapon is not null)
            {
                _weapon.LocalRotation = Rotations.Euler(MathF.Sin(phase * MathF.PI) * 70f, 0f, 0f);
            }

            // A hit lands when the count of whole swings rises during this frame, so the first
            // comes at 0.6 s, at the end of the first swing. A long frame that spans several
            // swings still marks one hit.
            var previousSwing = (int)((_fightTime - EngineTime.DeltaTime) / SwingSeconds);
            if ((int)swing > previousSwing)
            {
                PrimitiveModel.SetFloat(enemy.SceneObject, ShapeRenderer.HitTimeProperty, EngineTime.Time, _scratch);
            }

            // Ends after three swings, about 1.8 s, or when the enemy is over twice the reach
            // away: 1.6 * 1.6 * 4 = 10.24, the square of 3.2. Tested after the hit above, so the
            // third swing still counts.
            if (swing >= SwingsPerFight || toEnemy.LengthSquared() > Reach * Reach * 4f)
            {
                _enemy = null;
                _agent.IsStopped = false;
                // Two seconds without looking let the figure walk on before it can pick the same
                // enemy again.
                _nextLook = EngineTime.Time + (LookSeconds * 8f);
                if (_weapon is not null)
                {
                    // A fight broken off by distance can stop in mid-swing, so the weapon is put
                    // back to rest.
                    _weapon.LocalRotation = Quaternion.Identity;
                }
            }
        }
    }

    /// <summary>Counts the frames the window showed after the first second and logs their rate when the game quits.</summary>
    private sealed class FrameRateProbe : Behaviour
    {
        public int Figures;

        private const float WarmUpSeconds = 1f;

        private int _frames;
        private float _seconds;
        private float _slowest;

        protected override void HandleFrame()
        {
            // Unscaled time is used here and below, so a changed game speed does not alter the
            // measured rate.
            if (EngineTime.UnscaledTime < WarmUpSeconds)
            {
                return;
            }

            var frame = EngineTime.UnscaledDeltaTime;
            _frames++;
            _seconds += frame;
            _slowest = MathF.Max(_slowest, frame);
        }

        protected override void HandleApplicationQuit()
        {
            // Closing the window during the warm-up leaves no frames, and the division below would
            // have nothing to divide by.
            if (_frames > 0)
            {
                // The rate is frames over total time, not a mean of single rates: frames of 10 ms
                // and 30 ms give 2 / 0.04 = 50 per second.
                Log.Info("CrowdSmoke: {0} figures, {1:0.0} frames per second over {2} frames, slowest {3:0.0} ms.", Figures, _frames / _seconds, _frames, _slowest * 1000f);
            }
        }
    }
}
