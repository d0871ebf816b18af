using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A hit zone: every hit on an entity enters through one. Hits count only while the stage is started; each accepted
/// entry is recorded and announced on the class-wide damage event before health is taken.
/// </summary>
public class DamageReceiver : TeamEntityComponent<UnitEntityStatsMods>
{
    public bool invincible;
    [NotCopied]
    public DamageRecord damageRecord;
    public HealthController? targetHealthController;
    public ShapeRenderer[] renderers = Array.Empty<ShapeRenderer>();

    // What a hit hands on is this zone's own and refilled by its next hit, so a hit allocates nothing: the event's
    // arguments, the entries they list, and the record's copy of the hit (one array per entry count, as attackers
    // differ). Made for the usual single entry when the zone is, so a unit's first hit allocates nothing either.
    private readonly DamageEventArgs _args = new() { damage = new List<DamageTypeMapping>(2) };
    private readonly List<DamageTypeMapping> _acceptedEntries = new(2) { new DamageTypeMapping() };
    private DamageTypeMapping[]?[] _recordedByCount = [null, [new DamageTypeMapping()]];

    /// <summary>Raised by every hit on any receiver, also when no entry was accepted.</summary>
    public static event Action<object, DamageEventArgs>? onDamageReceived;

    public HealthController? TargetHealthController => targetHealthController ??= Entity?.HealthController;

    public float Health
    {
        get => TargetHealthController?.Health ?? 0f;
        set
        {
            if (TargetHealthController is { } target)
            {
                target.Health = value;
            }
        }
    }

    public override void OnEntityInitialized()
    {
        if (targetHealthController is null)
        {
            targetHealthController = Entity?.HealthController;
            if (targetHealthController is null)
            {
                Log.Error("No health controller found.");
            }
        }
    }

    /// <summary>
    /// Takes the damage entries from <paramref name="source"/>, divided by the zone's resistance. The event's
    /// arguments and the record's entries are refilled by the zone's next hit: a listener copies what it keeps.
    /// </summary>
    public void Hit(TeamEntity? source, DamageTypeMapping[] mappings)
    {
        if (StageManager.stageManagerState != StageManagerState.Started)
        {
            Log.Info("Cannot hit entity when stage is not in started state.");
            return;
        }

        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i].SetFloat(ShapeRenderer.HitTimeProperty, EngineTime.Time);
        }

        var levelManager = LevelManager.Instance;
        var receiving = Entity;
        var args = _args;
        args.time = levelManager?.TimeWrapper?.time ?? 0f;
        args.teamSource = source?.Team;
        args.teamReceiver = receiving?.Team;
        args.damageSource = source;
        args.damageReceiver = this;
        args.rawDamage = 0f;
        args.damage.Clear();
        var health = Health;
        var total = 0f;
        var recorded = false;
        for (var i = 0; i < mappings.Length; i++)
        {
            var entry = mappings[i];
            var amount = entry.value / Divisor(entry.type);
            if (amount <= 0f)
            {
                continue;
            }

            damageRecord = new DamageRecord
            {
                time = levelManager?.PlayTimeWrapper?.time ?? EngineTime.Time,
                source = source,
                to = receiving,
                damageTypeMappings = recorded ? damageRecord.damageTypeMappings : CopyAll(mappings),
            };
            recorded = true;
            var accepted = MathF.Min(amount, health);
            args.damage.Add(AcceptedEntry(args.damage.Count, entry.type, accepted));
            args.rawDamage += accepted;
            total += amount;
        }

        onDamageReceived?.Invoke(this, args);
        if (!invincible && receiving is not { invincible: true })
        {
            Health = Health - total;
        }
    }

    /// <summary>A hit of a share of the current health, with no source.</summary>
    public void Hit(float percentage) => Hit(null, new[] { new DamageTypeMapping(DamageType.Normal, Health * percentage) });

    private DamageTypeMapping[] CopyAll(DamageTypeMapping[] mappings)
    {
        if (mappings.Length >= _recordedByCount.Length)
        {
            Array.Resize(ref _recordedByCount, mappings.Length + 1);
        }

        var copy = _recordedByCount[mappings.Length];
        if (copy is null)
        {
            copy = new DamageTypeMapping[mappings.Length];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = new DamageTypeMapping();
            }

            _recordedByCount[mappings.Length] = copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy[i].type = mappings[i].type;
            copy[i].value = mappings[i].value;
        }

        return copy;
    }

    private DamageTypeMapping AcceptedEntry(int index, DamageType type, float value)
    {
        if (index == _acceptedEntries.Count)
        {
            _acceptedEntries.Add(new DamageTypeMapping());
        }

        var entry = _acceptedEntries[index];
        entry.type = type;
        entry.value = value;
        return entry;
    }

    /// <summary>
    /// The general resistance, or for a damage type the zone has a typed resistance for, that entry times the general
    /// resistance over the general damage multiplier; never 0 or less, so a hit never heals or divides by zero.
    /// </summary>
    private float Divisor(DamageType type)
    {
        var m = Mods;
        if (m is null)
        {
            return 1f;
        }

        var divisor = m._generalResistanceMultiplier;
        for (var i = 0; i < m.resistanceMultiplier.Count; i++)
        {
            if (m.resistanceMultiplier[i].type == type)
            {
                var damageMultiplier = m.generalDamageMultiplier > 0f ? m.generalDamageMultiplier : 1f;
                divisor = m.resistanceMultiplier[i].value * m._generalResistanceMultiplier / damageMultiplier;
                break;
            }
        }

        return divisor > 0f ? divisor : 1f;
    }
}
