using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

/// <summary>The battle context with the city templates, a level asset for the three groups, and helpers to raise a city or a weapon.</summary>
public abstract class CityTestContext : BattleTestContext
{
    protected CityTestContext()
    {
        CityTemplates.Register();

        // The level manager takes the game manager's level at its first frame; the test's level comes after.
        StepFrame();
        Level.asset = new LevelAsset { id = "city_test", theme = Theme.Glass };
        foreach (var template in new[] { BattleTemplates.Tank, BattleTemplates.Fighter, BattleTemplates.Ranged })
        {
            var unit = new UnitAsset { id = template, Name = template, template = BattleTemplates.Get(template) };
            Level.asset.unitGroupSettings.Add(new UnitGroupSettings { unitAsset = unit });
        }
    }

    protected PlayerUpgrades Upgrades => GameManager.SaveData.playerUpgrades;

    /// <summary>The player's city, taken from its pool and initialised, standing at the origin.</summary>
    protected City SpawnCity(bool enemy = false)
    {
        var template = CityTemplates.Get(enemy ? CityTemplates.EnemyCity(Theme.Glass) : CityTemplates.PlayerCity(Theme.Glass));
        var cityObject = PoolManager.Instance!.Get(template.SceneObject, false)!;
        cityObject.Transform.Position = enemy ? new Vector3(0f, 0f, 40f) : Vector3.Zero;
        cityObject.SetActive(true);
        var city = cityObject.GetComponent<City>()!;
        city.Initialize(true, true);
        return city;
    }

    /// <summary>A weapon of the named template (its settings changed first), initialised and mounted on the city.</summary>
    protected T MountWeapon<T>(City city, string template, Action<T>? configure = null)
        where T : CityWeapon
    {
        var weapon = PoolManager.Instance!.Get(TemplateRegistry.Find(template), true)!.GetComponent<T>()!;
        configure?.Invoke(weapon);
        weapon.SetTeam(Level.playerTeam);
        weapon.Initialize(true, true);
        city.AddWeapon(weapon);
        return weapon;
    }

    /// <summary>Play-clock times at which <paramref name="edge"/> turned true, over <paramref name="seconds"/> of frames.</summary>
    protected List<float> RisingEdges(Func<bool> edge, float seconds)
    {
        var times = new List<float>();
        var was = edge();
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            StepFrame();
            var now = edge();
            if (now && !was)
            {
                times.Add(Level.PlayTimeWrapper!.time);
            }

            was = now;
        }

        return times;
    }

    protected SimpleEnemyUnit Raider(EnemyUnitGroup group, Vector3 position, bool still = true)
    {
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, group, position);
        if (still)
        {
            raider.MoveComponent.Enabled = false;
            raider.invincible = true;
        }

        return raider;
    }
}
