using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The buildings of the four level themes, from primitives: low walls and cottages for the outer ring, halls, towers
/// and spires further in, and a keep in the middle, taller than anything a ring may hold. Each building is a
/// handful of boxes, cylinders and cones in the theme's stone, roof and banner colours; the enemy's towns have a
/// set of their own in dark stone under red roofs.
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

    public static string TemplateName(string id) => "Building " + id;

    public const string EnemySet = "enemy";

    public static string Id(Theme theme, string kind) => Id(SetName(theme), kind);

    public static string Id(string set, string kind) => set + "_" + kind;

    public static string SetName(Theme theme) => theme.ToString().ToLowerInvariant();

    public static IEnumerable<SceneObject> All()
    {
        foreach (var theme in Themes)
        {
            foreach (var building in BuildSet(SetName(theme), Palette(theme)))
            {
                yield return building;
            }
        }

        foreach (var building in BuildSet(EnemySet, (new Color(0.45f, 0.4f, 0.4f), TeamColors.EnemyBody, TeamColors.EnemyTrim)))
        {
            yield return building;
        }
    }

    /// <summary>The building assets of a set (a theme's name or <see cref="EnemySet"/>), in the order the builder lists them.</summary>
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

    private static IEnumerable<SceneObject> BuildSet(string set, (Color Stone, Color Roof, Color Banner) palette)
    {
        foreach (var (kind, height) in Kinds)
        {
            yield return Build(Id(set, kind), kind, height, palette);
        }
    }

    private static SceneObject Build(string id, string kind, int height, (Color Stone, Color Roof, Color Banner) palette)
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

    private static float Wall(Transform root, (Color Stone, Color Roof, Color Banner) p)
    {
        PrimitiveModel.AddPart(root, "Wall", ShapeKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(1.45f, 0.7f, 0.35f), p.Stone);
        PrimitiveModel.AddPart(root, "Merlon", ShapeKind.Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 0.2f, 0.35f), p.Stone);
        return 0.9f;
    }

    private static float Cottage(Transform root, (Color Stone, Color Roof, Color Banner) p)
    {
        PrimitiveModel.AddPart(root, "Walls", ShapeKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f), p.Stone);
        PrimitiveModel.AddPart(root, "Roof", ShapeKind.Cone, new Vector3(0f, 0.85f, 0f), new Vector3(1f, 0.5f, 1f), p.Roof);
        return 1.1f;
    }

    private static float Hall(Transform root, (Color Stone, Color Roof, Color Banner) p)
    {
        PrimitiveModel.AddPart(root, "Walls", ShapeKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f), p.Stone);
        PrimitiveModel.AddPart(root, "Roof", ShapeKind.Cone, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 0.6f, 1.2f), p.Roof);
        return 1.8f;
    }

    private static float Tower(Transform root, (Color Stone, Color Roof, Color Banner) p, int height)
    {
        var shaft = 0.7f * height;
        PrimitiveModel.AddPart(root, "Shaft", ShapeKind.Cylinder, new Vector3(0f, shaft * 0.5f, 0f), new Vector3(0.75f, shaft, 0.75f), p.Stone);
        PrimitiveModel.AddPart(root, "Roof", ShapeKind.Cone, new Vector3(0f, shaft + 0.35f, 0f), new Vector3(0.95f, 0.7f, 0.95f), p.Roof);
        PrimitiveModel.AddPart(root, "Banner", ShapeKind.Box, new Vector3(0f, shaft + 0.85f, 0.12f), new Vector3(0.04f, 0.3f, 0.25f), p.Banner);
        return shaft + 0.7f;
    }

    private static float Keep(Transform root, (Color Stone, Color Roof, Color Banner) p)
    {
        PrimitiveModel.AddPart(root, "Base", ShapeKind.Box, new Vector3(0f, 0.9f, 0f), new Vector3(2.2f, 1.8f, 2.2f), p.Stone);
        PrimitiveModel.AddPart(root, "Keep", ShapeKind.Cylinder, new Vector3(0f, 2.6f, 0f), new Vector3(1.5f, 1.8f, 1.5f), p.Stone);
        PrimitiveModel.AddPart(root, "Crown", ShapeKind.Cylinder, new Vector3(0f, 3.6f, 0f), new Vector3(1.75f, 0.25f, 1.75f), p.Banner);
        return 3.75f;
    }

    private static (Color Stone, Color Roof, Color Banner) Palette(Theme theme) => theme switch
    {
        Theme.Twilight => (new Color(0.42f, 0.4f, 0.55f), new Color(0.3f, 0.2f, 0.45f), TeamColors.PlayerTrim),
        Theme.Sand => (new Color(0.86f, 0.74f, 0.52f), new Color(0.72f, 0.42f, 0.22f), TeamColors.PlayerBody),
        Theme.Water => (new Color(0.7f, 0.78f, 0.82f), new Color(0.2f, 0.5f, 0.7f), TeamColors.PlayerTrim),
        _ => (new Color(0.82f, 0.86f, 0.9f), TeamColors.PlayerBody, TeamColors.PlayerTrim),
    };
}
