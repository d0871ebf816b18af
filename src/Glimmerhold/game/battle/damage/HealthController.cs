using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>An entity's health: the maximum follows the entity's modifiers, and reaching 0 announces the death.</summary>
public class HealthController : TeamEntityComponent<UnitEntityStatsMods>
{
    public Transform? healthUiTransform;
    public float maxHealth;
    public float health;
    public float modifiedMaxHealth;

    // A unit's bar and its own entity listen from its spawn and leave at its death, at every spawn: lists with room
    // for them, so neither joining nor leaving allocates in a battle.
    private readonly EventHandlers<HealthController> _onHealthChanged = new(4);
    private readonly EventHandlers<HealthController> _onDestroyed = new(4);

    public event Action<HealthController>? onHealthChanged
    {
        add => _onHealthChanged.Add(value);
        remove => _onHealthChanged.Remove(value);
    }

    public event Action<HealthController>? onDestroyed
    {
        add => _onDestroyed.Add(value);
        remove => _onDestroyed.Remove(value);
    }

    /// <summary>(base + modifier) x multiplier of the entity's modifiers.</summary>
    public float MaxHealth
    {
        get
        {
            var m = Mods;
            modifiedMaxHealth = m is null ? maxHealth : (maxHealth + m.maxHealthModifier) * m.maxHealthMultiplier;
            return modifiedMaxHealth;
        }

        set
        {
            maxHealth = value;
            // Below 0 gives 0, above the maximum gives the maximum, tested in that order: a maximum below 0 that
            // modifiers can bring about must not throw as Math.Clamp would.
            var current = Health;
            var maximum = MaxHealth;
            Health = current < 0f ? 0f : current > maximum ? maximum : current;
        }
    }

    /// <summary>Full health while the entity is in state None; setting it is ignored while the entity is invincible.</summary>
    public float Health
    {
        get => Entity is { State: > TeamEntityState.None } || Entity is null ? health : MaxHealth;
        set
        {
            if (Entity is { invincible: true })
            {
                return;
            }

            health = Math.Clamp(value, 0f, MathF.Max(MaxHealth, 0.1f));
            _onHealthChanged.Invoke(this);
            if (health == 0f)
            {
                OnDestroyed();
            }
        }
    }

    public float HealthPercentage
    {
        get => Health / MaxHealth;
        set => Health = MaxHealth * value;
    }

    public override void OnEntityInitialized() => Health = MathF.Max(MaxHealth, 0.1f);

    public virtual void OnDestroyed() => _onDestroyed.Invoke(this);
}
