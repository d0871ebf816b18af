using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle.Bosses;

/// <summary>The battlefield of the battle tests with the boss templates, and troops that stand and take it.</summary>
public abstract class BossTestContext : BattleTestContext
{
    protected BossTestContext()
    {
        BossTemplates.Register();
    }

    protected T SpawnBoss<T>(string template, Vector3 position)
        where T : TeamEntity => SpawnEnemy<T>(template, NewEnemyGroup(), position);

    /// <summary>A tank that cannot fall, does no harm and stays where it is put.</summary>
    protected PlayerEntityTank Dummy(Vector3 position)
    {
        var tank = Spawn<PlayerEntityTank>(BattleTemplates.Tank, Front, position);
        tank.invincible = true;
        tank.MoveComponent.Enabled = false;
        tank.DamageController.damage[0].value = 0f;
        return tank;
    }

    protected bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
