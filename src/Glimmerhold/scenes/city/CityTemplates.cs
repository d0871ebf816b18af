using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Scenes;

/// <summary>
/// The cities of the battle: the player's city of each theme (it produces troops and regenerates) and the enemy
/// city of a bonus stage (dark stone under red roofs; it sends raiders), each a builder of rings around a keep; plus the dust a new
/// building rises in. Levels and weapon items are handed their templates here.
/// </summary>
public static class CityTemplates
{
    public const string BuildingDust = "Building Dust";
    public const string PlayerCityBar = "Player City Bar";
    public const string EnemyCityBar = "Enemy City Bar";
    public const float PlayerCityHealth = 600f;
    public const float EnemyCityHealth = 900f;
    public const float EnemySpawnRate = 4f;
    public const int CityMaxLevel = 50;

    public static string PlayerCity(Theme theme) => "Player City " + theme;

    public static string EnemyCity(Theme theme) => "Enemy City " + theme;

    /// <summary>Builds the buildings, cities and weapons and registers them by name, then binds the assets that use them.</summary>
    public static void Register()
    {
        TemplateRegistry.Register(Dust());
        TemplateRegistry.Register(CityUiTemplates.CityBar(PlayerCityBar, TeamColors.PlayerBody));
        TemplateRegistry.Register(CityUiTemplates.CityBar(EnemyCityBar, TeamColors.EnemyBody));
        foreach (var building in CityBuildingTemplates.All())
        {
            TemplateRegistry.Register(building);
        }

        CityBuildingTemplates.BindBuildingAssets();
        foreach (var theme in CityBuildingTemplates.Themes)
        {
            TemplateRegistry.Register(BuildCity(PlayerCity(theme), theme, enemy: false));
            TemplateRegistry.Register(BuildCity(EnemyCity(theme), theme, enemy: true));
        }

        CityWeaponTemplates.Register();
        BindLevels();
        CityWeaponTemplates.BindWeaponAssets();
    }

    public static City Get(string name) => TemplateRegistry.FindOrRegister(name, Register).GetComponent<City>()!;

    /// <summary>Levels that name no city get the cities of their theme.</summary>
    public static void BindLevels()
    {
        foreach (var level in Resources.LoadAll<LevelAsset>("Levels"))
        {
            var theme = level.theme == Theme.None ? Theme.Glass : level.theme;
            level.cityTemplate ??= TemplateRegistry.Find(PlayerCity(theme))?.GetComponent<City>();
            level.enemyCityTemplate ??= TemplateRegistry.Find(EnemyCity(theme))?.GetComponent<City>();
        }
    }

    private static SceneObject BuildCity(string name, Theme theme, bool enemy)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = enemy ? BattleLayers.EnemyUnit : BattleLayers.City;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Height = 4f;
        collider.Center = new Vector3(0f, 2f, 0f);
        var city = root.AddComponent<City>();
        var health = root.AddComponent<HealthController>();
        health.maxHealth = enemy ? EnemyCityHealth : PlayerCityHealth;
        root.AddComponent<DamageController>();
        root.AddComponent<DamageReceiver>();
        root.AddComponent<CityPowerUpController>();
        var builder = root.AddComponent<CityBuilder>();
        builder.maxLevel = CityMaxLevel;
        builder.firstRowSize = 3.5f;
        builder.rowSize = 1.5f;
        builder.buildingSize = 0.8f;
        builder.centerBuildingSize = 1.2f;

        // The inner rings close up; the outer ones stay patchy, so each new ring reads as the town spreading.
        builder.densityFalloff = Curve.Linear(0f, 1f, 1f, 0.75f);
        builder.buildingAssets = CityBuildingTemplates.AssetsOf(enemy ? CityBuildingTemplates.EnemySetOf(theme) : CityBuildingTemplates.SetName(theme));
        builder.collider = collider;
        city.builder = builder;
        city.cityObstacle = root.AddComponent<NavObstacle>();
        city.overlayTemplate = TemplateRegistry.Find(enemy ? EnemyCityBar : PlayerCityBar);
        // The upgrades are the player's: an enemy town neither heals nor grows stronger by them.
        city.regenerationUpgradeMultiplier = enemy ? 0f : 0.1f;
        city.maxHealthUpgradeMultiplier = enemy ? 0f : 10f;
        var focus = new SceneObject("Focus", root.Transform);
        focus.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        city.focusPoint = focus.Transform;
        if (enemy)
        {
            root.AddComponent<EnemyCityUnitProduction>().spawnRate = EnemySpawnRate;
        }
        else
        {
            root.AddComponent<PlayerCityUnitProduction>().productionUpgradeMultiplier = 0.25f;
        }

        return root;
    }

    private static SceneObject Dust()
    {
        var root = SceneObject.CreateTemplate(BuildingDust);
        var effect = root.AddComponent<TimedObject>();
        effect.duration = 0.6f;
        PrimitiveModel.AddPart(root.Transform, "Puff", ShapeKind.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.5f, 1.1f), new Color(0.85f, 0.8f, 0.7f, 0.6f));
        return root;
    }
}
