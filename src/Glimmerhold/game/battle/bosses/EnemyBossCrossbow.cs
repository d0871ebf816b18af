/*
 * Runs the crossbow boss's fight as one timed volley. Update_Combat turns the boss and walks it in
 * on the nearest target, then Attack starts SpearFanRoutine, which fixes the thirty landing
 * points, shows the marker, waits and fires. The attacking flag holds Update_Combat back until the
 * volley ends. The loaded spear lives in current: ReloadSpear fills it, ShootSpear launches it and
 * empties it again. Markers are kept in aimObjects so that the end of a volley, death and
 * disabling can each take them away.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The crossbow boss: walks on the player's troops and, in reach, shows an aiming marker and then looses a fan of
/// thirty spears over rings 7 to 36 units ahead of it.
/// </summary>
public class EnemyBossCrossbow : BossEnemy
{
    public const int SpearCount = 30;
    public const float NearestSpearDistance = 7f;
    public const float AimSeconds = 0.75f;
    public const float SpearInterval = 0.02f;
    public const float SpearSpeed = 7f;
    public const float SpearFinishWait = 2f;

    public static readonly int Attack2_Anim = Animator.StringToHash("Attack 2");
    public static readonly int Shoot_Anim = Animator.StringToHash("Shoot");

    public Transform? spearMount;
    /// <summary>
    /// Degrees the fan opens to either side of straight ahead; with 25 an angle is drawn between
    /// -25 and 26.
    /// </summary>
    public float attack2Width = 25f;
    public string shotSound = string.Empty;
    public DamageTypeMapping[] damageTypeMappings = Array.Empty<DamageTypeMapping>();
    public SceneObject? aim2Template;
    [NotCopied]
    public List<SceneObject> aimObjects = new();
    public SceneObject? projectileTemplate;
    [NotCopied]
    public ProjectileBase? current;

    private readonly Vector3[] _targets = new Vector3[SpearCount];
    private readonly WaitSeconds _aimWait = new(AimSeconds);
    private readonly WaitSeconds _spearWait = new(SpearInterval);

    public override void Initialization(bool resetMods)
    {
        if (aim2Template is not null)
        {
            PoolManager.Instance?.GetPool(aim2Template)?.Fill(1);
        }

        // A spear left loaded by the boss's last life may have gone back to its pool with the boss's object.
        if (current is not null && !ReferenceEquals(current.Transform.Parent, spearMount ?? Transform))
        {
            current = null;
        }

        // Puts a spear on the mount before the first attack; one that is still mounted is kept.
        ReloadSpear();
        base.Initialization(resetMods);
    }

    protected override void HandleDisabled()
    {
        // The marker is placed in the field and not parented to the boss here, so hiding the boss
        // would not hide it.
        ClearAimObjects();
        base.HandleDisabled();
    }

    public override void Update_Combat()
    {
        // During a volley the boss neither turns nor walks, so it keeps facing the fan it marked.
        if (attacking)
        {
            return;
        }

        if (LevelPastStageWin || FindEnemies().Count == 0)
        {
            State = TeamEntityState.Idle;
            return;
        }

        // FaceAndCloseIn stands first because it also does the turning and walking; with the
        // operands swapped the boss would stand frozen until its attack wait was over.
        if (FaceAndCloseIn(enemies[0]) && AttackWaitOver)
        {
            Attack();
        }
    }

    public override void OnEntityDestroyed()
    {
        // A fan cut short by death fires nothing more and takes its marker with it.
        StopAllRoutines();
        ClearAimObjects();
        base.OnEntityDestroyed();
    }

    public override void Attack() => StartRoutine(SpearFanRoutine());

    private IEnumerator SpearFanRoutine()
    {
        attacking = true;
        attackStartTime = ClockTime;
        animator?.SetBool(Attack2_Anim, true);
        Log.Info("Attack 2");
        ClearAimObjects();

        var marker = aim2Template is null ? null : PoolManager.Instance?.Get(aim2Template, true);
        if (marker is not null)
        {
            marker.Transform.Position = Transform.Position + new Vector3(0f, 0.1f, 0f);
            // Takes the boss's heading but no tilt, so the marker lies flat along the fan.
            marker.Transform.Rotation = Rotations.Euler(0f, Transform.EulerAngles.Y, 0f);
            aimObjects.Add(marker);
        }

        // Position and heading are read once, so the landing points share one origin and match the
        // marker.
        var here = Transform.Position;
        var forward = Transform.Forward;
        for (var i = 0; i < SpearCount; i++)
        {
            var angle = EngineRandom.Range(-attack2Width, attack2Width + 1f);
            // Each spear gets its own ring, one unit beyond the last: i = 0 lands 7 units out, i =
            // 29 lands 36 out. Only the angle is random.
            _targets[i] = here + (Utils.RotateY(forward, angle) * (NearestSpearDistance + i));
        }

        // The points are already fixed here, so troops that move during the aiming time are not
        // followed.
        yield return _aimWait;
        for (var i = 0; i < SpearCount; i++)
        {
            ShootSpear(_targets[i], SpearSpeed, SpearFinishWait);
            // Triggers the shooting animation on even spears, 15 times for 30 spears, as one
            // trigger per 0.02 second shot would come twice as often.
            if (i % 2 == 0)
            {
                animator?.SetTrigger(Shoot_Anim);
            }

            yield return _spearWait;
        }

        ClearAimObjects();
        animator?.SetBool(Attack2_Anim, false);
        attacking = false;
        // The wait before the next attack counts from the end of the volley, not from its start.
        lastAttackFinishTime = ClockTime;
        Log.Info("Attack 2 Done");
    }

    public void ShootSpear(Vector3 target, float flightSpeed, float finishWait)
    {
        // Fills an empty mount first. If there is no template or no pool to take a spear from, the
        // shot is dropped without a sound.
        ReloadSpear();
        var spear = current;
        if (spear is null)
        {
            return;
        }

        spear.disableWaitTime = finishWait;
        // Frees the spear from the mount, keeping its place in the world, so that it does not move
        // along with the boss in flight.
        spear.Transform.SetParent(null, true);
        spear.StartProjectile(this, target, attackLayerMask, flightSpeed, damageTypeMappings);
        // Must be emptied after each launch: ReloadSpear keeps whatever is in current, and the
        // next shot would otherwise take the spear already flying.
        current = null;
        SoundManager_Old.Instance?.PlaySound(shotSound);
    }

    public void ReloadSpear()
    {
        if (current is not null || projectileTemplate is null)
        {
            return;
        }

        current = PoolManager.Instance?.Get<ProjectileBase>(projectileTemplate, true);
        if (current is not null)
        {
            Utils.SetParentReset(current.Transform, spearMount ?? Transform);
        }
    }

    public void ClearAimObjects()
    {
        for (var i = 0; i < aimObjects.Count; i++)
        {
            aimObjects[i].SetActive(false);
        }

        // Emptying the list makes a second call do nothing, as when death is followed by
        // disabling.
        aimObjects.Clear();
    }
}
