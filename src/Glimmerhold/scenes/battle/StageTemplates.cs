/*
 * Builds the two cities and the boss chief in code, keeps them in TemplateRegistry and hands them
 * to the level and unit assets that refer to them. Register makes all three through BuildCity and
 * BuildRaiderChief, which both start from UnitTemplateBuilder.Create and hang primitive shapes on
 * the model it returns. The two Bind methods fetch through Get, which registers on a miss, so they
 * work whether or not Register has run.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>
/// The templates the stages build from besides the troops: the player's city (blue walls round a keep), the enemy
/// city of the bonus stages (red, with a troop production) and the raider chief, the levels' boss.
/// </summary>
public static class StageTemplates
{
    public const string PlayerCity = "Player City";
    public const string EnemyCity = "Enemy City";
    public const string RaiderChief = "Raider Chief";
    public const string BossAssetId = "boss_raider_chief";
    public const string BossesFolder = "Bosses";
    public const string LevelsFolder = "Levels";

    /// <summary>
    /// Zero damage, attack distance, find range and speed leave a city as a standing target; the 1
    /// is the attack wait.
    /// </summary>
    public static readonly UnitBalance PlayerCityBalance = new(1500f, 0f, 1f, 0f, 0f, 0f);
    public static readonly UnitBalance EnemyCityBalance = new(900f, 0f, 1f, 0f, 0f, 0f);

    // The chief hits three raiders hard and takes ten of their blows: a stage's closing fight, not a wall.
    public static readonly UnitBalance RaiderChiefBalance = new(1400f, 45f, 1.4f, 1.6f, 24f, 2.2f, coinDrop: 60, xpDrop: 80f);

    public static void Register()
    {
        TemplateRegistry.Register(BuildCity(PlayerCity, BattleLayers.City, TeamColors.PlayerBody, TeamColors.PlayerTrim, PlayerCityBalance, false));
        TemplateRegistry.Register(BuildCity(EnemyCity, BattleLayers.EnemyUnit, TeamColors.EnemyBody, TeamColors.EnemyTrim, EnemyCityBalance, true));
        TemplateRegistry.Register(BuildRaiderChief());
    }

    /// <summary>Hands every level its two cities; like the troops, they are built in code, so the level files do not name them.</summary>
    public static void BindLevelAssets()
    {
        var player = Get(PlayerCity).GetComponent<City>();
        var enemy = Get(EnemyCity).GetComponent<City>();
        foreach (var level in Resources.LoadAll<Game.Level.LevelAsset>(LevelsFolder))
        {
            // Only a null slot is filled, so a template the level already holds wins over the
            // built one.
            level.cityTemplate ??= player;
            level.enemyCityTemplate ??= enemy;
        }
    }

    /// <summary>Hands the boss asset its template; like the troops, it is built in code.</summary>
    public static void BindBossAssets()
    {
        foreach (var unit in Resources.LoadAll<UnitAsset>(BossesFolder))
        {
            if (unit.AssetId == BossAssetId)
            {
                // Unlike the city slots, this replaces whatever template the asset held.
                unit.template = Get(RaiderChief);
            }
        }
    }

    public static SceneObject Get(string name)
    {
        if (TemplateRegistry.Find(name) is { } registered)
        {
            return registered;
        }

        // One miss builds all three templates, not just the wanted one. The name has to be one
        // that ends up in the registry, because the ! makes no check and an unknown name still
        // comes back as null.
        Register();
        return TemplateRegistry.Find(name)!;
    }

    private static SceneObject BuildCity(string name, int layer, Color walls, Color roofs, UnitBalance balance, bool producesEnemies)
    {
        var city = UnitTemplateBuilder.Create<City>(name, layer, balance, UnitClipTables.Melee(name + " Clips", 1f, 0.5f, 0.6f), out var model);
        city.SceneObject.AddComponent<CityBuilder>();
        if (producesEnemies)
        {
            city.SceneObject.AddComponent<EnemyCityUnitProduction>();
        }
        else
        {
            city.SceneObject.AddComponent<PlayerCityUnitProduction>();
        }

        // Each centre is the part's base plus half its height: walls 0 to 2.4, keep 2.2 to 4.2
        // (sunk 0.2 into the walls), roof 4.2 to 5.6. Changing a height means moving its centre
        // and the parts above.
        PrimitiveModel.AddPart(model, PrimitiveModel.BodyName, ShapeKind.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(4.5f, 2.4f, 4.5f), walls);
        PrimitiveModel.AddPart(model, "Keep", ShapeKind.Box, new Vector3(0f, 3.2f, 0f), new Vector3(2f, 2f, 2f), walls);
        PrimitiveModel.AddPart(model, "Keep Roof", ShapeKind.Cone, new Vector3(0f, 4.9f, 0f), new Vector3(2.4f, 1.4f, 2.4f), roofs);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns put the towers on +X, +Z, -X and -Z; i = 1 gives about (0, 1.7, 2.4).
            // At 2.4 from the middle they straddle the wall, whose radius is 2.25.
            var angle = i * MathF.PI * 0.5f;
            var at = new Vector3(MathF.Cos(angle) * 2.4f, 1.7f, MathF.Sin(angle) * 2.4f);
            PrimitiveModel.AddPart(model, "Tower " + i, ShapeKind.Cylinder, at, new Vector3(0.9f, 3.4f, 0.9f), walls);
            // The 2.2 lift is half the tower (1.7) plus half the roof (0.5), so the cone rests on
            // the tower's top.
            PrimitiveModel.AddPart(model, "Tower Roof " + i, ShapeKind.Cone, at + new Vector3(0f, 2.2f, 0f), new Vector3(1.2f, 1f, 1.2f), roofs);
        }

        return city.SceneObject;
    }

    private static SceneObject BuildRaiderChief()
    {
        // The blow is live from 0.45 to 0.65 of a 0.9 second clip; with the 1.4 wait, attacks come
        // about 2.3 seconds apart.
        var chief = UnitTemplateBuilder.Create<SimpleEnemyUnit>(RaiderChief, BattleLayers.EnemyUnit, RaiderChiefBalance, UnitClipTables.Melee("Chief Clips", 0.9f, 0.45f, 0.65f), out var model);
        // The scale sits on the root, so the offsets below are in unscaled units: the trigger's
        // 1.1 forward becomes 1.98.
        chief.Transform.LocalScale = new Vector3(1.8f);
        PrimitiveModel.AddPart(model, PrimitiveModel.BodyName, ShapeKind.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 1.2f, 0.75f), TeamColors.EnemyBody);
        PrimitiveModel.AddPart(model, PrimitiveModel.HeadName, ShapeKind.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(0.5f), TeamColors.EnemySkin);
        PrimitiveModel.AddPart(model, "Crown", ShapeKind.Cone, new Vector3(0f, 1.85f, 0f), new Vector3(0.45f, 0.35f, 0.45f), TeamColors.PlayerTrim);
        PrimitiveModel.AddPart(model, "Great Axe", ShapeKind.Box, new Vector3(0.45f, 1f, 0.35f), new Vector3(0.5f, 0.5f, 0.12f), TeamColors.EnemyTrim);
        chief.attackTrigger = UnitTemplateBuilder.AddAttackTrigger(chief.Transform, BattleLayers.EnemyAttack, 1.1f, 0.9f, TeamColors.EnemyTrim);
        // This has to follow the last AddPart, since it takes the model's shapes once. The swing
        // shape hangs on the root, not the model, so it stays out of the flash.
        UnitTemplateBuilder.CollectHitFlash(chief, model);
        return chief.SceneObject;
    }
}
