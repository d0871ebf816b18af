using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The buildings of the four level themes, from primitives: low walls and cottages for the outer ring, halls, towers
/// and spires further in, and a keep in the middle, taller than anything a ring may hold. Each building is a
/// handful of boxes, cylinders and cones in the theme's stone, roof and banner colours, under roofs of the theme's
/// shape; the enemy's towns have sets of their own, the theme's shapes in dark stone under red roofs.
/// </summary>
public static class CityBuildingTemplates
{
    public const string BuildingsFolder = "Buildings";

    /// <summary>Kinds by name and height class: the builder's rings hold heights 1 to its ring count, the keep stands above.</summary>
    public static readonly (string Kind, int Height)[] Kinds =
    {
        ("wall", 1), ("cottage", 1), ("hall", 2), ("tower", 3), ("spire", 4), ("keep", 5),
    };

    public static readonly Theme[] Themes = { Theme.Glass, Theme.Twilight, Theme.Sand, Theme.Water };

    private static readonly Color EnemyStone = new(0.45f, 0.4f, 0.4f);

    public static string TemplateName(string id) => "Building " + id;

    public const string EnemySet = "enemy";

    public static string Id(Theme theme, string kind) => Id(SetName(theme), kind);

    public static string Id(string set, string kind) => set + "_" + kind;

    public static string SetName(Theme theme) => theme.ToString().ToLowerInvariant();

    /// <summary>The enemy's town of a theme: the theme's roofs in the enemy's dark stone and red ("enemy" in Glass).</summary>
    public static string EnemySetOf(Theme theme) => theme is Theme.Glass or Theme.None ? EnemySet : EnemySet + "_" + SetName(theme);

    public static IEnumerable<SceneObject> All()
    {
        foreach (var theme in Themes)
        {
            foreach (var building in BuildSet(SetName(theme), Palette(theme)))
            {
                yield return building;
            }
        }

        foreach (var theme in Themes)
        {
            var own = Palette(theme);
            foreach (var building in BuildSet(EnemySetOf(theme), own with { Stone = EnemyStone, Roof = TeamColors.EnemyBody, Banner = TeamColors.EnemyTrim }))
            {
                yield return building;
            }
        }
    }

    /// <summary>The building assets of a set (a theme's name or an enemy set), in the order the builder lists them.</summary>
    public static List<BuildingAsset> AssetsOf(string set)
    {
        var assets = new List<BuildingAsset>();
        foreach (var (kind, _) in Kinds)
        {
            var asset = Resources.Load<BuildingAsset>(BuildingsFolder + "/" + Id(set, kind));
            if (asset is not null)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    /// <summary>Hands each building asset its template; the templates are built in code, so the assets do not name them.</summary>
    public static void BindBuildingAssets()
    {
        foreach (var asset in Resources.LoadAll<BuildingAsset>(BuildingsFolder))
        {
            if (TemplateRegistry.Find(TemplateName(asset.id)) is { } template)
            {
                asset.buildingTemplate = template.GetComponent<Building>();
            }
            else
            {
                Log.Warning("Building asset [{0}] has no template.", asset.id);
            }
        }
    }

    private static IEnumerable<SceneObject> BuildSet(string set, BuildingPalette palette)
    {
        foreach (var (kind, height) in Kinds)
        {
            yield return Build(Id(set, kind), kind, height, palette);
        }
    }

    private static SceneObject Build(string id, string kind, int height, BuildingPalette palette)
    {
        var root = SceneObject.CreateTemplate(TemplateName(id));
        root.Layer = BattleLayers.City;
        var building = root.AddComponent<Building>();
        var top = kind switch
        {
            "wall" => Wall(root.Transform, palette),
            "cottage" => Cottage(root.Transform, palette),
            "hall" => Hall(root.Transform, palette),
            "keep" => Keep(root.Transform, palette),
            _ => Tower(root.Transform, palette, height),
        };
        var mount = new SceneObject("Mount Point", root.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, top, 0f);
        building.mountPoint = mount.Transform;
        building.spawnEffect = TemplateRegistry.Find(CityTemplates.BuildingDust);
        return root;
    }

    private static float Wall(Transform root, BuildingPalette p)
    {
        PrimitiveModel.AddPart(root, "Wall", ShapeKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(1.45f, 0.7f, 0.35f), p.Stone);
        PrimitiveModel.AddPart(root, "Merlon", ShapeKind.Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 0.2f, 0.35f), p.Stone);
        return 0.9f;
    }

    private static float Cottage(Transform root, BuildingPalette p)
    {
        PrimitiveModel.AddPart(root, "Walls", ShapeKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f), p.Stone);
        return 0.6f + Roof(root, p, 0.6f, 1f, 0.5f);
    }

    private static float Hall(Transform root, BuildingPalette p)
    {
        PrimitiveModel.AddPart(root, "Walls", ShapeKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f), p.Stone);
        return 1.2f + Roof(root, p, 1.2f, 1.2f, 0.6f);
    }

    private static float Tower(Transform root, BuildingPalette p, int height)
    {
        var shaft = 0.7f * height;
        PrimitiveModel.AddPart(root, "Shaft", ShapeKind.Cylinder, new Vector3(0f, shaft * 0.5f, 0f), new Vector3(0.75f, shaft, 0.75f), p.Stone);
        var roof = Roof(root, p, shaft, 0.95f, 0.7f);
        PrimitiveModel.AddPart(root, "Banner", ShapeKind.Box, new Vector3(0f, shaft + roof + 0.15f, 0.12f), new Vector3(0.04f, 0.3f, 0.25f), p.Banner);
        return shaft + roof;
    }

    /// <summary>The roof of the set's shape on walls <paramref name="top"/> high; returns how far it rises above them.</summary>
    private static float Roof(Transform root, BuildingPalette p, float top, float width, float height)
    {
        var rise = height * p.RoofRise;
        if (p.RoofShape == ShapeKind.Sphere)
        {
            // A dome: a ball whose lower half sits inside the walls.
            PrimitiveModel.AddPart(root, "Roof", ShapeKind.Sphere, new Vector3(0f, top, 0f), new Vector3(width * 0.85f, rise * 2f, width * 0.85f), p.Roof);
        }
        else
        {
            PrimitiveModel.AddPart(root, "Roof", p.RoofShape, new Vector3(0f, top + (rise * 0.5f), 0f), new Vector3(width, rise, width), p.Roof);
        }

        return rise;
    }

    private static float Keep(Transform root, BuildingPalette p)
    {
        PrimitiveModel.AddPart(root, "Base", ShapeKind.Box, new Vector3(0f, 0.9f, 0f), new Vector3(2.2f, 1.8f, 2.2f), p.Stone);
        PrimitiveModel.AddPart(root, "Keep", ShapeKind.Cylinder, new Vector3(0f, 2.6f, 0f), new Vector3(1.5f, 1.8f, 1.5f), p.Stone);
        PrimitiveModel.AddPart(root, "Crown", ShapeKind.Cylinder, new Vector3(0f, 3.6f, 0f), new Vector3(1.75f, 0.25f, 1.75f), p.Banner);
        return 3.75f;
    }

    // Glass towns have blue cone roofs; Twilight steep violet spires; Sand sandstone under terracotta domes; Water
    // white-washed walls under low teal roofs.
    private static BuildingPalette Palette(Theme theme) => theme switch
    {
        Theme.Twilight => new BuildingPalette(new Color(0.42f, 0.4f, 0.55f), new Color(0.3f, 0.2f, 0.45f), TeamColors.PlayerTrim, ShapeKind.Cone, 1.7f),
        Theme.Sand => new BuildingPalette(new Color(0.86f, 0.74f, 0.52f), new Color(0.74f, 0.4f, 0.22f), TeamColors.PlayerBody, ShapeKind.Sphere, 0.9f),
        Theme.Water => new BuildingPalette(new Color(0.94f, 0.94f, 0.9f), new Color(0.16f, 0.66f, 0.66f), TeamColors.PlayerTrim, ShapeKind.Cone, 0.7f),
        _ => new BuildingPalette(new Color(0.82f, 0.86f, 0.9f), TeamColors.PlayerBody, TeamColors.PlayerTrim, ShapeKind.Cone, 1f),
    };
}
