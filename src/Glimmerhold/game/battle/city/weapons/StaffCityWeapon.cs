/*
 * Charges in Idle, switches to Combat when full, and there runs a routine that sends out one orb
 * per troop to raise before returning to Idle. Meanwhile a handler on _onDestroyed notes the group
 * index of each fallen player troop in destroyedUnits. The routine copies the latest of these into
 * unitsToSpawn, and each orb that finishes its flight reads that list to choose the troop it
 * spawns.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Remembers which of the player's groups lost troops and, once charged, sends orbs out that raise troops again
/// where they land: as many as fell (at most <see cref="spawnCount"/>), all into the group of the latest fallen troop.
/// </summary>
public class StaffCityWeapon : CityWeapon
{
    public const float OrbRingRadius = 5f;
    public const float OrbSpeed = 3f;
    public const float OrbInterval = 0.125f;

    public Transform? projectileMount;
    public SceneObject? projectileTemplate;
    public int spawnCount = 5;
    public float currentPoints;
    [NotCopied]
    public Pool? projectilePool;
    /// <summary>
    /// Group indices in order of death, the latest last; the revive routine empties it.
    /// </summary>
    [NotCopied]
    public List<int> destroyedUnits = new();
    /// <summary>
    /// Filled newest first, so entry 0 is the group of the latest fallen troop when the routine
    /// starts.
    /// </summary>
    [NotCopied]
    public List<int> unitsToSpawn = new();
    public float speed;

    private Action<object, TeamEntity, UnitGroup?>? _onEntityDestroyed;
    private Action<ProjectileBase>? _onProjectileFinished;

    public override void MainInit()
    {
        timeWrapper = LevelManager.Instance?.PlayTimeWrapper ?? timeWrapper;
        _onEntityDestroyed ??= OnTeamEntityOnDestroyed;
        _onProjectileFinished ??= OnProjectileFinished;
        // Removing before adding leaves a single subscription when this runs again; a second one
        // would record each death twice.
        _onDestroyed -= _onEntityDestroyed;
        _onDestroyed += _onEntityDestroyed;
        // Charge per second before modifiers: an attackWaitTime of 8 gives 0.125, so a full charge
        // takes 8 seconds. A wait of 0 or less gives 0 and the weapon does not charge.
        speed = ChargeRate(attackWaitTime);
        base.MainInit();
    }

    public override void Initialization(bool resetMods)
    {
        projectilePool = PoolManager.Instance?.GetPool(projectileTemplate)?.Fill();
        base.Initialization(resetMods);
    }

    public override void OnCombat() => StartRoutine(ReviveRoutine());

    public override void Update_Idle()
    {
        currentPoints += ChargeStep(speed);
        if (currentPoints >= 1f)
        {
            State = TeamEntityState.Combat;
        }
    }

    /// <summary>Records the group of every fallen troop of the player's three groups; anything else is no troop to raise.</summary>
    public void OnTeamEntityOnDestroyed(object source, TeamEntity entity, UnitGroup? group)
    {
        var level = LevelManager.Instance;
        if (entity is not PlayerUnit || group is null || level is null || !ReferenceEquals(group.team, level.playerTeam))
        {
            return;
        }

        var index = level.playerUnitGroups.IndexOf(group);
        // IndexOf gives -1 for a group outside the player's list, which this range check rejects
        // too.
        if (index is >= 0 and < 3)
        {
            destroyedUnits.Add(index);
        }
    }

    public IEnumerator ReviveRoutine()
    {
        // The charge is spent even when no troop has fallen; the routine then sends no orb and
        // goes straight back to Idle.
        currentPoints = 0f;
        unitsToSpawn.Clear();
        var n = Math.Min(destroyedUnits.Count, spawnCount);
        for (var i = 0; i < n; i++)
        {
            // Reads from the end: with deaths 0, 2, 1, 1, 0, 2 and a spawnCount of 5 the list
            // becomes 2, 0, 1, 1, 2, and the oldest death is left out.
            unitsToSpawn.Add(destroyedUnits[destroyedUnits.Count - 1 - i]);
        }

        for (var i = 0; i < unitsToSpawn.Count; i++)
        {
            var target = Utils.GetCirclePositionDeg(OrbRingRadius, EngineRandom.Range(0, 360));
            var orb = projectilePool?.Get<ProjectileBase>(true, false);
            if (orb is not null)
            {
                // The orb starts at the mount and is then detached, so it does not turn or move
                // with the weapon in flight.
                Utils.SetParentReset(orb.Transform, projectileMount ?? Transform);
                orb.Transform.SetParent(null, true);
                orb.Transform.LocalScale = Vector3.One;
                // Subscribed before the start so that no finish is missed. The handler removes
                // itself, because a pooled orb flying again would otherwise raise an extra troop
                // for each earlier flight.
                orb.finished += _onProjectileFinished;
                orb.StartProjectile(this, target, OrbSpeed);
            }

            // The pause runs on the weapon's own clock and follows every orb, also the last and
            // one the pool could not supply; five orbs take at least 0.625 seconds.
            var until = ClockTime + OrbInterval;
            while (ClockTime < until)
            {
                yield return null;
            }
        }

        // Clears all recorded deaths, including those beyond spawnCount, so the next charge counts
        // from none.
        destroyedUnits.Clear();
        State = TeamEntityState.Idle;
    }

    public void OnProjectileFinished(ProjectileBase projectile)
    {
        projectile.finished -= _onProjectileFinished;
        var level = LevelManager.Instance;
        if (unitsToSpawn.Count == 0 || level?.asset is null)
        {
            return;
        }

        // The entry is read and not removed, so each orb of a volley uses the same group while the
        // number of orbs sets the number of troops.
        var k = unitsToSpawn[0];
        if (k < level.asset.unitGroupSettings.Count && k < level.playerUnitGroups.Count && level.asset.unitGroupSettings[k].unitAsset is { } unit)
        {
            level.SpawnUnit(unit, level.playerUnitGroups[k], projectile.Transform.Position);
        }
    }

    protected override void HandleDestroyed()
    {
        // Stops a destroyed weapon from being called for later deaths.
        _onDestroyed -= _onEntityDestroyed;
        base.HandleDestroyed();
    }
}
