using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>
/// The dressing every level scene shares, on the persistent scene's ground: the trampled arena round the world
/// origin where the fighting happens with its ground collider, and a ring of rocks and trees at its edge that troops walk around.
/// </summary>
public static class Battlefield
{
    public const float ArenaRadius = 18f;

    private const int Rocks = 9;
    private const int Trees = 14;

    private static readonly Color Trampled = new(0.62f, 0.56f, 0.4f);
    private static readonly Color Stone = new(0.52f, 0.52f, 0.55f);
    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Leaves = new(0.2f, 0.42f, 0.22f);

    /// <summary>Thickness of the ground's collider, which lies below height 0 so its top is the ground.</summary>
    private const float GroundThickness = 1f;

    public static void Build()
    {
        BattleLayers.Apply();
        var ground = new SceneObject("Battlefield Ground") { Layer = BattleLayers.Ground };

        // The ground the draw ray, the city ray and the enemies' fallback ray meet, on its own layer.
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(ArenaRadius * 6f, GroundThickness, ArenaRadius * 6f);
        groundCollider.Center = new Vector3(0f, -GroundThickness * 0.5f, 0f);
        PrimitiveModel.AddPart(ground.Transform, "Arena", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(ArenaRadius * 2f, 0.02f, ArenaRadius * 2f), Trampled);

        var edge = new SceneObject("Arena Edge");
        for (var i = 0; i < Rocks; i++)
        {
            // Leave the near side open so the camera looks into the arena.
            var angle = MathF.PI * (0.15f + (1.7f * i / (Rocks - 1)));
            var rock = new SceneObject("Rock " + i, edge.Transform);
            rock.Transform.LocalPosition = OnRing(angle, ArenaRadius + 2f);
            rock.AddComponent<NavObstacle>().Radius = 1.4f;
            var size = 1.8f + (0.6f * (i % 3));
            PrimitiveModel.AddPart(rock.Transform, "Stone", ShapeKind.Sphere, new Vector3(0f, size * 0.3f, 0f), new Vector3(size, size * 0.7f, size), Stone);
        }

        for (var i = 0; i < Trees; i++)
        {
            var angle = MathF.PI * 2f * (i + 0.5f) / Trees;
            var tree = new SceneObject("Tree " + i, edge.Transform);
            tree.Transform.LocalPosition = OnRing(angle, ArenaRadius + 8f + (3f * (i % 2)));
            PrimitiveModel.AddPart(tree.Transform, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f), Bark);
            PrimitiveModel.AddPart(tree.Transform, "Crown", ShapeKind.Cone, new Vector3(0f, 3.4f, 0f), new Vector3(3f, 3.6f, 3f), Leaves);
        }
    }

    private static Vector3 OnRing(float radians, float radius) => new(MathF.Cos(radians) * radius, 0f, MathF.Sin(radians) * radius);
}
