/*
 * Decides whether a setting reaches this unit, then layers looks and over-head effects on the
 * stats and heal work of the base class. SettingIsValid filters by city weapon, team, group and
 * arrival stage. ApplyValues and ResetValues run the base coroutine first and then switch looks,
 * with AnyActive keeping a look that another active record still wants. ApplyEffect and
 * ResetEffect share overHeadEffects, which holds the pooled objects currently lent to this unit.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The power-up controller of troops, enemies, bosses and city weapons: which settings reach the unit by team, group
/// and the stage it came in, the big-head and big-dudes looks, and the effects over its head.
/// </summary>
public class UnitEntityPowerUpController : TeamEntityPowerUpController<UnitEntityPowerUpValues, UnitEntityStatsMods>
{
    [NotCopied]
    public List<SceneObject> overHeadEffects = new();

    protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings)
    {
        var target = TargetEntity;
        var levelManager = LevelManager.Instance;
        if (target is null || levelManager is null)
        {
            return false;
        }

        // City weapons are accepted before the team, group and stage checks, so none of those can
        // turn one away.
        if (target is ICityWeaponPowerUpTarget && settings.TargetIsCityWeapon)
        {
            return true;
        }

        var team = target.Team;
        if (team is not null && ReferenceEquals(team, levelManager.playerTeam) && !settings.TargetIsPlayerUnits)
        {
            return false;
        }

        if (team is not null && ReferenceEquals(team, levelManager.enemyTeam) && !settings.TargetIsEnemies)
        {
            return false;
        }

        // An enemy also passes here when a setting targets both sides, since its group is not
        // among the player's and InReachedGroup lets unlisted groups through.
        if (settings.TargetIsPlayerUnits && !InReachedGroup(levelManager.playerUnitGroups, target.unitGroup, settings))
        {
            return false;
        }

        var current = settings.TargetIsCurrentUnits || settings.TargetIsCurrentEnemies;
        var fresh = settings.TargetIsNewUnits || settings.TargetIsNewEnemies;
        // With a selection started at stage 3, a unit activated at stage 2 counts as current,
        // while one activated at stage 3 or later counts as new.
        return target.activationStage < selection.startStage ? current : fresh;
    }

    protected override UnitEntityPowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => settings.unitEntityPowerUpValues;

    protected override IEnumerator ApplyValues(PowerUpInstance<UnitEntityPowerUpValues> record)
    {
        yield return base.ApplyValues(record);
        var values = record.values;
        // Read again after the base coroutine, which spans at least one yield, because the target
        // may be gone by now.
        var target = TargetEntity;
        if (values is null || target is null)
        {
            yield break;
        }

        if (values.bigHead && target is Enemy)
        {
            target.BigHead(true);
        }

        if (values.bigDudes)
        {
            target.BigDudes(true);
        }
    }

    protected override IEnumerator ResetValues(PowerUpInstance<UnitEntityPowerUpValues> record)
    {
        yield return base.ResetValues(record);
        var values = record.values;
        var target = TargetEntity;
        if (values is not null && target is not null)
        {
            // The record being reset has already left the active list, so only other records keep a look on.
            if (values.bigHead && !AnyActive(static v => v.bigHead) && target is Enemy)
            {
                target.BigHead(false);
            }

            if (values.bigDudes && !AnyActive(static v => v.bigDudes))
            {
                target.BigDudes(false);
            }
        }

        yield return null;
    }

    protected override IEnumerator ApplyEffect(PowerUpSettings? settings)
    {
        // The parent is tested before the pool is asked, so no effect is taken that could not be
        // attached.
        if (settings?.overHeadEffect is { } template && overHeadEffectParent is not null && PoolManager.Instance?.Get(template) is { } effect)
        {
            Utils.SetParentReset(effect.Transform, overHeadEffectParent);
            overHeadEffects.Add(effect);
        }

        yield break;
    }

    protected override IEnumerator ResetEffect(PowerUpSettings? settings)
    {
        var pools = PoolManager.Instance;
        for (var i = 0; i < overHeadEffects.Count; i++)
        {
            var effect = overHeadEffects[i];
            // An effect destroyed in the meantime is skipped; the list is cleared afterwards
            // either way.
            if (!effect.IsAlive())
            {
                continue;
            }

            effect.SetActive(false);
            effect.Transform.SetParent(pools?.Transform);
        }

        overHeadEffects.Clear();
        yield break;
    }

    /// <summary>
    /// Groups are matched by identity to list positions: 0 is front, 1 is middle, 2 is back. A unit
    /// without a group, or in a group outside those three, is accepted whatever the setting's group
    /// type.
    /// </summary>
    private static bool InReachedGroup(List<UnitGroup> groups, UnitGroup? group, PowerUpSettings settings)
    {
        if (group is null)
        {
            return true;
        }

        if (groups.Count > 0 && ReferenceEquals(group, groups[0]))
        {
            return settings.IsGroupFront;
        }

        if (groups.Count > 1 && ReferenceEquals(group, groups[1]))
        {
            return settings.IsGroupMiddle;
        }

        return groups.Count <= 2 || !ReferenceEquals(group, groups[2]) || settings.IsGroupBack;
    }

    private bool AnyActive(Func<UnitEntityPowerUpValues, bool> test)
    {
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            if (activePowerUps[i].values is { } values && test(values))
            {
                return true;
            }
        }

        return false;
    }
}
