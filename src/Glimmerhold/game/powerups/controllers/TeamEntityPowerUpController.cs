using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The controller of a fighting entity: a setting adds its stats modifiers while in force and heals by a share of
/// the maximum health. A reset takes back at most the health the heal really added and never kills the entity.
/// </summary>
public abstract class TeamEntityPowerUpController<TValues, TMods> : PowerUpController<TValues>
    where TValues : TeamEntityPowerUpValues<TMods>
    where TMods : StatsMods, new()
{
    public Transform? baseEffectParent;
    public Transform? overHeadEffectParent;

    [NotCopied]
    public TeamEntity? targetEntity;

    private readonly Action<object, TeamEntity> _onTargetDestroyed;
    private TeamEntity? _subscribed;

    protected TeamEntityPowerUpController()
    {
        _onTargetDestroyed = (_, _) => RemoveAll();
    }

    public TeamEntity? TargetEntity
    {
        get => targetEntity.IsAlive() ? targetEntity : targetEntity = GetComponentInParent<TeamEntity>(true);
        set => targetEntity = value;
    }

    public static TMods? GetMods(StatsMods? mods) => mods as TMods;

    // Listening from creation (the frame the entity spawns in) rather than from its first frame keeps the battle's
    // next frame free of the subscription's allocation; the first frame only catches a target found late.
    protected override void HandleCreated()
    {
        base.HandleCreated();
        ListenToTarget();
    }

    protected override void HandleFirstFrame() => ListenToTarget();

    private void ListenToTarget()
    {
        var target = TargetEntity;
        if (target is not null && !ReferenceEquals(_subscribed, target))
        {
            target.onDestroyed += _onTargetDestroyed;
            _subscribed = target;
        }
    }

    protected override void HandleDestroyed()
    {
        if (_subscribed is not null)
        {
            _subscribed.onDestroyed -= _onTargetDestroyed;
            _subscribed = null;
        }
    }

    protected override IEnumerator ApplyValues(TValues? values) => ApplyValues(new PowerUpInstance<TValues> { values = values });

    protected override IEnumerator ResetValues(TValues? values) => ResetValues(new PowerUpInstance<TValues> { values = values });

    protected override IEnumerator ApplyValues(PowerUpInstance<TValues> record)
    {
        Log.Info("Applied power up values " + Name);
        var target = TargetEntity;
        var values = record.values;
        if (target is not null && values is not null)
        {
            if (GetMods(target.mods) is { } current)
            {
                target.SetStatsMods(current.Add(values.statsMods));
            }

            if (values.healPercentage > 0f)
            {
                var health = target.HealthController;
                var before = health.Health;
                health.Health = before + (values.healPercentage * health.MaxHealth);
                record.healApplied = Math.Max(0f, health.Health - before);
            }
        }

        yield return null;
    }

    protected override IEnumerator ResetValues(PowerUpInstance<TValues> record)
    {
        var target = TargetEntity;
        var values = record.values;
        if (target is not null && values is not null)
        {
            if (target.mods is UnitEntityStatsMods current)
            {
                target.SetStatsMods(current.Subtract(values.statsMods));
            }

            if (values.healPercentage > 0f && record.healApplied > 0f)
            {
                // Only what the heal added goes, and a sliver of health always stays: a reset never kills.
                // A dead target is left alone: setting its health again would announce its death twice.
                var health = target.HealthController;
                var now = health.Health;
                if (now > 0f)
                {
                    health.Health = MathF.Max(now - record.healApplied, MathF.Min(now, 1f));
                }

                record.healApplied = 0f;
            }
        }

        yield return null;
    }
}
