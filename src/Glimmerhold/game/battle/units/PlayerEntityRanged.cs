using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The bow troop: takes on any enemy its finder sees, turns to it and shoots once it faces it within 40 degrees; the
/// arrow leaves on the clip's ranged-attack event and deals the troop's damage list as it stands.
/// </summary>
public class PlayerEntityRanged : PlayerUnit
{
    public const float MaxShootAngle = 40f;

    public Transform? projectileMount;
    public SceneObject? projectileTemplate;
    public float yAttackPos;
    public float projectileSpeed = 6f;
    public bool haveStartAttackDelay = true;
    [NotCopied]
    public Pool? projectilePool;
    public Vector3 targetHitPoint;

    protected override void HandleCreated()
    {
        base.HandleCreated();
        projectilePool = ProjectileLauncher.Arm(this, projectileTemplate, RangedAttack);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        ResetTargetHitPoint();
    }

    public override void OnCombat()
    {
        if (haveStartAttackDelay)
        {
            lastAttackFinishTime = ClockTime;
        }

        base.OnCombat();
    }

    public override void Update_Idle() => IdleTowardRandom();

    public void Attack1() => animator?.SetTrigger(Attack1_Anim);

    public void RangedAttack() => ProjectileLauncher.Launch(this, projectilePool, projectileMount, targetHitPoint, projectileSpeed);

    public void ResetTargetHitPoint()
    {
        var ahead = Transform.Position + (Transform.Forward * 8f);
        targetHitPoint = new Vector3(ahead.X, yAttackPos, ahead.Z);
    }

    protected override FindDamageReceiverResult? PickTarget(List<FindDamageReceiverResult> enemies) => Utils.GetRandom(enemies);

    protected override bool MayShoot(Vector3 direction) => Rotations.Angle(Transform.Forward, direction) < MaxShootAngle;

    protected override void BeforeAttack(RaycastHit hit) => targetHitPoint = hit.Point;
}
