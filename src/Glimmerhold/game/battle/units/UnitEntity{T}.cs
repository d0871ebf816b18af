/*
 * Ties a unit's modifiers, health and animator to its state. HandleCreated sets up health and its
 * events, the mod methods swap the current modifiers while leaving the defaults intact, and each
 * accepted state change updates the animator before its entry hook. UnitEntity overrides the
 * setter without calling this one, but reuses both helper methods.
 */
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// An entity with a pair of modifier objects of kind <typeparamref name="T"/>: its defaults and its current ones. Its
/// state setter runs the entry hooks (only while the stage is started, and only on a change).
/// </summary>
public abstract class UnitEntity<T> : TeamEntity, IDataConvertible<TeamEntityData>
    where T : UnitEntityStatsMods, new()
{
    public T defaultStatsMods = new();
    public T statsMods = new();

    private Action<HealthController>? _onHealthDestroyed;
    private Action<HealthController>? _onHealthChanged;

    public T StatsMods
    {
        get => statsMods;
        set => statsMods = value;
    }

    public override StatsMods defaultMods => defaultStatsMods;

    public override StatsMods mods => statsMods;

    public override TeamEntityState State
    {
        get => state;
        set
        {
            if (value == state)
            {
                return;
            }

            // Stored before the hook runs, so a hook that reads State sees the new value. A hook
            // skipped because the stage is not started is not made up later, as setting the same
            // value again returns early.
            state = value;
            UpdateAnimatorForState(value);
            if (StageManager.stageManagerState == StageManagerState.Started)
            {
                RunEntryHook(value);
            }
        }
    }

    public override void ResetMods()
    {
        // Works on a copy, so bonuses added later to statsMods do not leak into the defaults.
        statsMods = defaultStatsMods.Copy() as T ?? statsMods;
        HealthController.Health = HealthController.MaxHealth;
    }

    public override void SetMods(StatsMods value)
    {
        statsMods = value.Add(defaultStatsMods.Copy()) as T ?? statsMods;
        HealthController.Health = HealthController.MaxHealth;
    }

    public override void SetStatsMods(StatsMods value)
    {
        if (value is T typed)
        {
            // Takes the caller's object itself, without adding defaults or refilling health;
            // another kind is ignored.
            statsMods = typed;
        }
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        var health = HealthController;
        // With MaxHealth 10 and a modifier of 2, maxHealth becomes 12, and health is then filled
        // from the new maximum.
        health.maxHealth = health.MaxHealth + statsMods.maxHealthModifier;
        health.Health = health.MaxHealth;
        _onHealthDestroyed ??= OnHealthControllerDestroyed;
        _onHealthChanged ??= OnHealthChanged;
        // Removing the cached delegate first keeps one subscription even if this runs again.
        health.onDestroyed -= _onHealthDestroyed;
        health.onDestroyed += _onHealthDestroyed;
        health.onHealthChanged -= _onHealthChanged;
        health.onHealthChanged += _onHealthChanged;
        powerUpController = GetComponentInChildren<Powerups.PowerUpController>(true) ?? PowerUpController;
    }

    protected void UpdateAnimatorForState(TeamEntityState value)
    {
        if (animator is null)
        {
            return;
        }

        // A modifier of 0.2 and a multiplier of 1.5 give speed 1.3; with modifier 0 the multiplier
        // has no effect.
        animator.Speed = 1f + (statsMods.generalSpeedModifier * statsMods.generalSpeedMultiplier);
        animator.SetBool(Idle_Anim, value == TeamEntityState.Idle);
        animator.SetBool(Combat_Anim, value == TeamEntityState.Combat);
    }

    protected void RunEntryHook(TeamEntityState value)
    {
        switch (value)
        {
            case TeamEntityState.Idle:
                OnIdle();
                break;
            case TeamEntityState.Combat:
                OnCombat();
                break;
            case TeamEntityState.Approach:
                OnApproach();
                break;
            case TeamEntityState.Destroyed:
                OnEntityDestroyed();
                break;
        }
    }
}
