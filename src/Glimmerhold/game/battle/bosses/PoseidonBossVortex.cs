using System.Collections;
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The sea god's whirlpool: it is never shot; it travels from where the boss stood to its target along a curve
/// over two seconds of play, holding what it catches, and hands the boss back the field where it stops.
/// </summary>
public class PoseidonBossVortex : VortexProjectile
{
    public const float TravelRate = 0.5f;

    [NotCopied]
    public PoseidonBoss? poseidonBoss;
    public Vector3 targetPosition;
    public Curve moveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    private float FrameTime => timeWrapper?.deltaTime ?? EngineTime.DeltaTime;

    /// <summary>Only the capture trigger goes off: the vortex waits unstarted until its travel begins.</summary>
    protected override void HandleEnabled() => trigger?.SceneObject.SetActive(false);

    /// <summary>The vortex does not travel by itself; <see cref="MoveRoutine"/> carries it.</summary>
    protected override void HandlePhysicsStep()
    {
    }

    public void StartMoveRoutine() => StartRoutine(MoveRoutine());

    public IEnumerator MoveRoutine()
    {
        trigger?.SceneObject.SetActive(true);
        var start = Transform.Position;
        var delta = targetPosition - start;
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (FrameTime * TravelRate), 0f, 1f);
            Transform.Position = start + (delta * moveCurve.Evaluate(t));
            if (t < 1f)
            {
                yield return null;
            }
        }

        var boss = poseidonBoss;
        if (boss is not null)
        {
            boss.Transform.Position = Transform.Position;
            boss.State = TeamEntityState.Idle;
        }

        yield return null;
        boss?.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }
}
