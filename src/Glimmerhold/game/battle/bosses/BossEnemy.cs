using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// What the walking bosses share: deciding in Idle whether to fight, walk or turn, facing and walking in on their
/// target in Combat, and where a shot goes when its target has gone.
/// </summary>
public abstract class BossEnemy : Enemy
{
    public const float TurnSpeed = 5f;
    public const float TurnThreshold = 0.02f;
    public const float LostTargetShotDistance = 8f;

    /// <summary>
    /// How far the boss reaches once it walks or fights; the sea god reaches further while a throw is ready. The Idle
    /// decision always measures against the attack distance.
    /// </summary>
    public virtual float Reach => attackDistance;

    public override void Update_Idle()
    {
        if (!StageStarted)
        {
            return;
        }

        var found = FindEnemies();
        if (found.Count > 0)
        {
            var first = found[0];
            positionData = GetTargetHitPosition(first.hit.Point);
            if (first.hit.Distance <= attackDistance)
            {
                State = TeamEntityState.Combat;
                return;
            }
        }

        if (Vector3.Distance(Transform.Position, positionData.position) > 0.1f)
        {
            State = TeamEntityState.Approach;
        }
        else
        {
            SetLookDirection(positionData.direction, TurnSpeed, TurnThreshold);
        }
    }

    /// <summary>Walks on to the stand-off point before the nearest target until it is in reach or there is none.</summary>
    protected void ApproachStep()
    {
        var found = FindEnemies();
        if (found.Count == 0)
        {
            StopMove();
            State = TeamEntityState.Idle;
            return;
        }

        var first = found[0];
        if (first.hit.Distance <= Reach)
        {
            State = TeamEntityState.Combat;
        }
        else
        {
            MoveTo(GetTargetHitPosition(first.hit.Point));
        }

        if (!MoveComponent.isMoving)
        {
            State = TeamEntityState.Idle;
        }
    }

    /// <summary>
    /// Turns toward the nearest target and, when it is beyond reach, walks toward it; true when it stands in reach.
    /// </summary>
    protected bool FaceAndCloseIn(FindDamageReceiverResult first)
    {
        var direction = BattleMath.Normalize(first.hit.Point - Transform.Position);
        positionData.direction = direction;
        SetLookDirection(direction, TurnSpeed, TurnThreshold);
        if (first.hit.Distance > Reach)
        {
            positionData = GetTargetHitPosition(first.hit.Point);
            MoveToPositionData();
            return false;
        }

        StopMove();
        return true;
    }

    /// <summary>The nearest target's position while it still has a hit zone, else the ground a little ahead.</summary>
    protected Vector3 ShotTarget()
    {
        if (enemies.Count > 0 && enemies[0].damageReceiver.IsAlive())
        {
            return enemies[0].damageReceiver!.Transform.Position;
        }

        var ahead = Transform.Position + (Transform.Forward * LostTargetShotDistance);
        return new Vector3(ahead.X, 0f, ahead.Z);
    }

    protected static bool LevelPastStageWin => LevelManager.levelManagerState > LevelManagerState.StageWin;

    protected bool AttackWaitOver => ClockTime > lastAttackFinishTime + attackWaitTime;
}
