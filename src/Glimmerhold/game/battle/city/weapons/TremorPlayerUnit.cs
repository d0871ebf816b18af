/*
 * Cycles between hiding and striking, moved by setting its position and not by its move component.
 * Idle passes straight on to Combat, where Update_Combat waits, picks a target through the
 * weapon's finder and surfaces. The attack animation is triggered there; OnAnimatorDiveSound plays
 * the dive effects, and OnAttackCompleted hides the body and restarts the wait. The attacking flag
 * keeps a second strike from starting in between.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The tremor waits far below the field; whenever its wait has passed and the weapon's finder sees an enemy, it
/// bursts up under a random one of them, strikes with its attack and dives back down.
/// </summary>
public class TremorPlayerUnit : PlayerUnit
{
    public static readonly Vector3 HiddenPosition = new(0f, -100f, 0f);
    public static readonly int Attack1Trigger = Animator.StringToHash("Attack 1");

    public SceneObject? attackExplosionTemplate;
    public string diveSound = string.Empty;
    /// <summary>
    /// Set by TremorCityWeapon before it initialises the tremor; while it is null the tremor stays
    /// below.
    /// </summary>
    [NotCopied]
    public TremorCityWeapon? cityWeapon;
    public SceneObject? body;

    public override void MainInit()
    {
        if (animatorEvents is TremorAnimatorEvents tremorEvents)
        {
            tremorEvents.onDiveSound += OnAnimatorDiveSound;
        }
        else
        {
            Log.Error("Tremor [{0}] needs tremor animator events; it cannot dive.", Name);
        }

        base.MainInit();
    }

    public override void Initialization(bool resetMods)
    {
        Log.Info("Tremor initialized");
        Transform.Position = HiddenPosition;
        base.Initialization(resetMods);
        // Switched off after the base call, so whatever the base initialisation sets up, the
        // tremor begins unmoving and unseen.
        MoveComponent.Enabled = false;
        body?.SetActive(false);
    }

    public override void OnIdle() => State = TeamEntityState.Combat;

    public override void OnCombat()
    {
        normalAttackTrigger?.SceneObject.SetActive(true);
        Transform.Position = HiddenPosition;
    }

    /// <summary>Surfaces only when idle below, strictly past its wait, with enemies alive and one in the weapon's range.</summary>
    public override void Update_Combat()
    {
        var level = LevelManager.Instance;
        // The wait must be exceeded, not just met: with a wait of 4 and a last finish at 10, time
        // 14 still returns. These checks come first, so the finder searches only when a strike is
        // possible.
        if (attacking || ClockTime - lastAttackFinishTime <= AttackWait || level is null || level.enemies.Count == 0
            || cityWeapon?.findDamageReceiverTrigger is not { } finder)
        {
            return;
        }

        // The search uses the weapon's finder, since the tremor itself waits 100 units below the
        // field.
        var results = finder.Find();
        if (results.Count == 0)
        {
            return;
        }

        body?.SetActive(true);
        attacking = true;
        attackStartTime = ClockTime;
        // The index must stay below Count, so this relies on Range leaving out its upper bound.
        var p = results[EngineRandom.Range(0, results.Count)].hit.Point;
        // Height is dropped so that it surfaces at ground level: a hit at (3, 1.5, 7) becomes (3,
        // 0, 7).
        var ground = new Vector3(p.X, 0f, p.Z);
        animator?.SetTrigger(Attack1Trigger);
        PlayExplosion(ground);
        Transform.Position = ground;
    }

    public void OnAnimatorDiveSound()
    {
        SoundManager_Old.Instance?.PlaySound(diveSound, false);
        // Uses the current position, so it has to run before OnAttackCompleted moves the tremor
        // down, or the explosion would play out of sight.
        PlayExplosion(Transform.Position);
    }

    public override void OnAttackCompleted()
    {
        attacking = false;
        // The next wait counts from the end of the strike, so a long animation does not shorten
        // it.
        lastAttackFinishTime = ClockTime;
        Transform.Position = HiddenPosition;
        body?.SetActive(false);
        State = TeamEntityState.Combat;
    }

    private void PlayExplosion(Vector3 position)
    {
        // The effect is placed and scaled before it is activated, so it does not start at the spot
        // of its previous use.
        var effect = PoolManager.Instance?.Get(attackExplosionTemplate, false);
        if (effect is null)
        {
            return;
        }

        effect.Transform.Position = position;
        effect.Transform.LocalScale = root?.LocalScale ?? Vector3.One;
        effect.SetActive(true);
    }
}
