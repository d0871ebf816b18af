using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The ballista: it charges over its attack wait, turns toward the nearest enemy (cities last) and, once charged,
/// shoots a spear that pierces everything in its mask on the way to the target's feet.
/// </summary>
public class ScorpionCityWeapon : CityWeapon
{
    public const int SpearPoolSize = 10;
    public const float SpearSpeed = 7f;
    public const float SpearFinishWait = 2f;

    public float currentPoints;
    public DamageTypeMapping damageTypeMappings = new(DamageType.Pierce, 40f);

    // The entry a spear carries, in an array made again only when the entry is replaced: a shot allocates nothing.
    private DamageTypeMapping[] _shot = [];
    public Transform? spearMount;
    public SceneObject? arrowTemplate;
    public string shotSound = string.Empty;
    [NotCopied]
    public Pool? arrowPool;
    [NotCopied]
    public ProjectileBase? current;
    [NotCopied]
    public FindDamageReceiverResult? enemyResult;
    public float speed;

    public override void MainInit()
    {
        timeWrapper = LevelManager.Instance?.PlayTimeWrapper ?? timeWrapper;
        speed = ChargeRate(attackWaitTime);
        base.MainInit();
    }

    public override void Initialization(bool resetMods)
    {
        arrowPool = PoolManager.Instance?.GetPool(arrowTemplate)?.Fill(SpearPoolSize);
        _shot = [damageTypeMappings];
        ReloadSpear();
        base.Initialization(resetMods);
    }

    public override void OnCombat()
    {
    }

    public override void Update_Idle()
    {
        currentPoints += ChargeStep(speed);
        var enemies = FindEnemies();
        if (enemies.Count == 0)
        {
            return;
        }

        // The finder refills its results at every search: keep a copy of the target for the shot.
        enemyResult ??= new FindDamageReceiverResult();
        enemyResult.damageReceiver = enemies[0].damageReceiver;
        enemyResult.hit = enemies[0].hit;
        SetLookDirection(BattleMath.Normalize(enemyResult.hit.Point - Transform.Position), 3f, 0.02f);
        if (currentPoints >= 1f)
        {
            State = TeamEntityState.Combat;
        }
    }

    /// <summary>Fires at the point aimed at in Idle; a target whose object is gone sends the weapon back to Idle to aim anew.</summary>
    public override void Update_Combat()
    {
        if (currentPoints < 1f)
        {
            State = TeamEntityState.Idle;
            return;
        }

        if (enemyResult?.damageReceiver is not { } receiver || !receiver.IsAlive())
        {
            State = TeamEntityState.Idle;
            return;
        }

        var point = enemyResult.hit.Point;
        currentPoints = 0f;
        ShootSpear(new Vector3(point.X, 0f, point.Z), SpearSpeed, SpearFinishWait);
        SetLookDirection(BattleMath.Normalize(point - Transform.Position), 5f, 0.02f);
    }

    public void ShootSpear(Vector3 target, float flightSpeed, float finishWait)
    {
        if (current is null)
        {
            ReloadSpear();
        }

        var spear = current;
        if (spear is null)
        {
            return;
        }

        spear.disableWaitTime = finishWait;
        if (_shot.Length == 0 || _shot[0] != damageTypeMappings)
        {
            _shot = [damageTypeMappings];
        }

        spear.StartProjectile(this, target, attackLayerMask, flightSpeed, _shot);
        spear.Transform.SetParent(null, false);
        spear.Transform.LocalPosition = Vector3.Zero;
        spear.Transform.LocalRotation = Quaternion.Identity;
        spear.Transform.LocalScale = Vector3.One;
        current = null;
        SoundManager_Old.Instance?.PlaySound(shotSound, false);
    }

    public void ReloadSpear()
    {
        if (current is not null)
        {
            return;
        }

        current = arrowPool?.Get<ProjectileBase>(true, false);
        if (current is null)
        {
            return;
        }

        var mount = spearMount ?? Transform;
        current.Transform.SetParent(mount, false);
        current.Transform.SetPositionAndRotation(mount.Position, mount.Rotation);
    }

    public override TeamEntityData GetData() => new ScorpionEntityData
    {
        powerUpInstancesData = PowerUpController.GetData(),
        currentPoints = currentPoints,
    };

    public override void FromData(TeamEntityData? data)
    {
        base.FromData(data);
        if (data is ScorpionEntityData scorpion)
        {
            currentPoints = scorpion.currentPoints;
        }
    }

    /// <summary>The ballista's record in the stage record: its power-ups and its charge.</summary>
    [Serializable]
    public class ScorpionEntityData : TeamEntityData
    {
        public float currentPoints;
    }
}
