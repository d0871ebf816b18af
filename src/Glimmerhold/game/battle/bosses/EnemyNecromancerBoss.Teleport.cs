/*
 * Takes the necromancer out of the battle at a health threshold and brings it back behind the
 * player's army with minions. Update_Combat asks VanishingDue and HasPlayerUnits, then starts
 * TeleportRoutine, which hides the boss, moves it and finally starts ResurrectionRoutine. The
 * shared routineCounter counts the vanishings done; it decides which threshold is next and how
 * many minions rise. The attacking flag stays set from the vanishing to the return, so no other
 * action starts in between.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>The vanishing at each health threshold and the ring of minions raised where the boss comes back.</summary>
public partial class EnemyNecromancerBoss
{
    public const int Vanishings = 4;
    public const float GoneSeconds = 1.25f;
    public const float ReturnSeconds = 0.25f;
    public const float ReturnDistance = 5f;
    public const float RingRadius = 5f;
    public const float RaiseInterval = 0.05f;

    private static readonly Vector3 OutOfBattle = new(0f, 500f, 0f);

    /// <summary>Minions raised at the vanishing with that many before it: 15, 10, 5, then none.</summary>
    public static int MinionsAt(int vanishing) => 15 - (5 * vanishing);

    private bool VanishingDue()
    {
        // Health is a fraction from 0 to 1. One heavy hit can pass several thresholds, which are
        // then worked off one by one: at 0.55 with the counter at 0 the first test holds, at 1 the
        // second does, and at 2 nothing is due until 0.4.
        var p = HealthController.HealthPercentage;
        return (p <= 0.8f && routineCounter < 1)
            || (p <= 0.6f && routineCounter < 2)
            || (p <= 0.4f && routineCounter < 3)
            || (p <= 0.2f && routineCounter < Vanishings);
    }

    private static bool HasPlayerUnits() => FirstPlayerGroupWithUnits() is not null;

    private static UnitGroup? FirstPlayerGroupWithUnits()
    {
        var groups = LevelManager.Instance?.playerUnitGroups;
        if (groups is null)
        {
            return null;
        }

        // Takes the first group in list order that still has units, not the nearest one.
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].IsAlive() && groups[i].UnitCount > 0)
            {
                return groups[i];
            }
        }

        return null;
    }

    private IEnumerator TeleportRoutine()
    {
        attacking = true;
        SoundManager_Old.Instance?.PlaySound(teleportSound);
        PlaceEffect(teleportParticleTemplate);
        // The effect and this position both have to be taken before the jump, while the boss still
        // stands on the field.
        var vanishedAt = Transform.Position;
        hitbox?.SetActive(false);
        // The mover is off from before the jump until the boss is placed again, so it takes no
        // part in either change of position.
        MoveComponent.Enabled = false;
        Transform.Position = OutOfBattle;
        yield return new WaitSeconds(GoneSeconds);

        // The army may have fallen while the boss was gone: it then comes back where it left.
        var group = FirstPlayerGroupWithUnits();
        if (group is not null)
        {
            var center = Utils.GetCenter(group.units);
            // Lands 5 units beyond the army's center, seen from the world origin: a center of (6,
            // 0, 8) has the direction (0.6, 0, 0.8) and gives (9, 0, 12).
            Transform.Position = center + (BattleMath.Normalize(center) * ReturnDistance);
        }
        else
        {
            Transform.Position = vanishedAt;
        }

        hitbox?.SetActive(true);
        PlaceEffect(spawnEffectTemplate);
        MoveComponent.Enabled = true;
        yield return new WaitSeconds(ReturnSeconds);

        // Passes the count from before the increment, so the first return passes 0 and raises 15
        // minions. The ring goes up in its own routine, and the boss may fight again meanwhile.
        StartRoutine(ResurrectionRoutine(routineCounter));
        routineCounter += 1;
        attacking = false;
    }

    private IEnumerator ResurrectionRoutine(int vanishing)
    {
        var count = MinionsAt(vanishing);
        var level = LevelManager.Instance;
        var units = level?.asset?.enemyUnits;
        var unitAsset = units is { Count: > 0 } ? units[0] : null;
        // The fourth vanishing has a count of 0 and leaves here, before the count is used as a
        // divisor.
        if (count <= 0 || level is null || unitAsset is null)
        {
            yield return null;
            yield break;
        }

        // Spreads the minions evenly: 15 stand 24 degrees apart, 10 stand 36 apart and 5 stand 72
        // apart.
        var step = 360f / count;
        var group = EnemyUnitGroup.New(level.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);

        // The ring stays where the boss came back, even when a next vanishing takes the boss away meanwhile.
        var center = Transform.Position;
        var towardOrigin = BattleMath.Normalize(-center);
        var wait = new WaitSeconds(RaiseInterval);
        for (var i = 0; i < count; i++)
        {
            // Minion 0 stands on the side facing the origin, which is the army's side after a
            // normal return; the others follow round the circle.
            var point = center + (Utils.RotateY(towardOrigin, i * step) * RingRadius);
            level.SpawnUnitCircle(unitAsset, group, point);
            yield return wait;
        }

        yield return null;
    }

    private void PlaceEffect(SceneObject? template)
    {
        var effect = template is null ? null : PoolManager.Instance?.Get(template, true);
        if (effect is not null)
        {
            effect.Transform.Position = Transform.Position;
        }
    }
}
