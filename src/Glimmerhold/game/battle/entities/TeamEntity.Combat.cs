using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>Targets, stand-off points, turning, dealing damage and the strength figure.</summary>
public abstract partial class TeamEntity
{
    // Reused by every search of this entity: the per-frame paths allocate nothing. Callers read it before the next search.
    private readonly List<FindDamageReceiverResult> _foundEnemies = new(FindDamageReceiverTrigger.MaxResults + 1);
    private readonly List<FindDamageReceiverResult> _cityResults = new(2);
    private DamageTypeMapping[] _hit = Array.Empty<DamageTypeMapping>();
    private DamageTypeMapping[] _shotDamage = Array.Empty<DamageTypeMapping>();

    /// <summary>
    /// Targets nearest first, cities behind every other target. The list is this entity's own and is refilled by its
    /// next search.
    /// </summary>
    public virtual List<FindDamageReceiverResult> FindEnemies()
    {
        _foundEnemies.Clear();
        if (findDamageReceiverTrigger is null)
        {
            return _foundEnemies;
        }

        var results = findDamageReceiverTrigger.Find();
        _cityResults.Clear();
        for (var i = 0; i < results.Count; i++)
        {
            if (IsCity(results[i].damageReceiver))
            {
                _cityResults.Add(results[i]);
            }
            else
            {
                _foundEnemies.Add(results[i]);
            }
        }

        _foundEnemies.AddRange(_cityResults);
        _cityResults.Clear();
        return _foundEnemies;
    }

    /// <summary>
    /// How far a found hit point is from the entity: the distance its query measured (from the finder's eye, or from
    /// the feet for the ray toward the city). Measured again from the feet, a target at exactly the reach would read
    /// as out of reach and the entity would flip between Idle and Combat without striking.
    /// </summary>
    public static float DistanceToHit(in RaycastHit hit) => hit.Distance;

    /// <summary>The point to walk to before <paramref name="pos"/>: half the reach short of it, or here when already in reach.</summary>
    public virtual PositionData GetTargetHitPosition(Vector3 pos)
    {
        var here = Transform.Position;
        var point = (here - pos).LengthSquared() < attackDistance * attackDistance
            ? here
            : pos + (BattleMath.Normalize(here - pos) * attackDistance * 0.5f);
        return new PositionData(point, BattleMath.Normalize(pos - point));
    }

    /// <summary>Turns part of the way toward <paramref name="direction"/> (flattened), by the entity clock's frame time times the speed.</summary>
    public void SetLookDirection(Vector3 direction, float speed, float threshold)
    {
        // Units stand upright: a target above or below the finder's eye turns them about the vertical only.
        direction = BattleMath.Normalize(new Vector3(direction.X, 0f, direction.Z));
        if ((direction - Transform.Forward).LengthSquared() <= threshold * threshold || direction == Vector3.Zero)
        {
            return;
        }

        var target = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target, Math.Clamp(ClockDeltaTime * speed, 0f, 1f));
    }

    /// <summary>Deals this entity's damage list to the receiver on <paramref name="other"/>, when it fights for another team.</summary>
    public virtual void HitOther(Collider other)
    {
        if (State != TeamEntityState.Combat)
        {
            return;
        }

        var receiver = other.GetComponentInParent<DamageReceiver>();
        if (receiver is not null && !ReferenceEquals(receiver.Entity?.Team, Team))
        {
            receiver.Hit(this, BuildHit(1f, 0f));
        }

        HapticsManager.Haptic(HapticTypes.MediumImpact);
    }

    /// <summary>
    /// One entry per damage entry, each value scaled as <c>modifier + value * multiplier</c>. The array and its entries
    /// are this entity's own, refilled by the next hit: a receiver copies what it keeps.
    /// </summary>
    protected DamageTypeMapping[] BuildHit(float multiplier, float modifier)
    {
        var damage = DamageController.damage;
        PrepareHit();
        for (var i = 0; i < _hit.Length; i++)
        {
            _hit[i].type = damage[i].type;
            _hit[i].value = modifier + (damage[i].value * multiplier);
        }

        return _hit;
    }

    /// <summary>Sizes the entity's hit and shot to its damage list; done at set-up, so a first hit allocates nothing.</summary>
    protected void PrepareHit()
    {
        var damage = DamageController.damage;
        if (_hit.Length != damage.Count)
        {
            _hit = new DamageTypeMapping[damage.Count];
            for (var i = 0; i < _hit.Length; i++)
            {
                _hit[i] = new DamageTypeMapping();
            }
        }

        ShotDamage();
    }

    /// <summary>
    /// The damage list as a shot carries it: the list's own entries, in an array made again only when the list's
    /// entries change, so a shot allocates nothing.
    /// </summary>
    public DamageTypeMapping[] ShotDamage()
    {
        var damage = DamageController.damage;
        var same = _shotDamage.Length == damage.Count;
        for (var i = 0; same && i < damage.Count; i++)
        {
            same = ReferenceEquals(_shotDamage[i], damage[i]);
        }

        if (!same)
        {
            _shotDamage = damage.ToArray();
        }

        return _shotDamage;
    }

    /// <summary>Damage times health per second of waiting: the figure armies are compared by.</summary>
    public virtual float GetQuality()
    {
        quality = attackWaitTime == 0f ? 0f : DamageController.Damage * HealthController.Health / attackWaitTime;
        return quality;
    }

    public virtual float GetQuality(float dmgMultiplier, float healthMultiplier) =>
        attackWaitTime == 0f ? 0f : DamageController.Damage * dmgMultiplier * (HealthController.Health * healthMultiplier) / attackWaitTime;

    /// <summary>The newest damage record among the hit zones; the empty record when none was ever hit.</summary>
    public DamageRecord GetDamageRecord()
    {
        var best = DamageRecord.Empty;
        for (var i = 0; i < damageReceivers.Length; i++)
        {
            var record = damageReceivers[i].damageRecord;
            if (record.time > best.time)
            {
                best = record;
            }
        }

        return best;
    }

    public virtual TeamEntityData GetData() => new() { powerUpInstancesData = PowerUpController.GetData() };

    public virtual void FromData(TeamEntityData? data)
    {
        if (data is null)
        {
            return;
        }

        ResetMods();
        PowerUpController.FromData(data.powerUpInstancesData);
    }

    public virtual IEnumerator FromDataRoutine(TeamEntityData? data)
    {
        FromData(data);
        yield break;
    }

    private static bool IsCity(DamageReceiver? receiver) =>
        receiver is not null && receiver.Entity is { } owner && owner.GetComponent<City>() is not null;
}
