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

    /// <summary>Takes the damage entries from <paramref name="source"/>, divided by the zone's resistance.</summary>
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
        var args = new DamageEventArgs
        {
            time = levelManager?.TimeWrapper?.time ?? 0f,
            teamSource = source?.Team,
            teamReceiver = receiving?.Team,
            damageSource = source,
            damageReceiver = this,
        };
        var health = Health;
        var total = 0f;
        DamageTypeMapping[]? recorded = null;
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
                damageTypeMappings = recorded ??= CopyAll(mappings),
            };
            var accepted = MathF.Min(amount, health);
            args.damage.Add(new DamageTypeMapping(entry.type, accepted));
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

    private static DamageTypeMapping[] CopyAll(DamageTypeMapping[] mappings)
    {
        var copy = new DamageTypeMapping[mappings.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = mappings[i].Copy();
        }

        return copy;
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
