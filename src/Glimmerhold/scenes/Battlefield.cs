using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The dressing every level scene shares: the arena round the world origin where the fighting happens with its ground
/// collider and the walkable ground units stay on, a ring of boulders and trees at the arena's edge that troops walk
/// around, and the theme's ground and horizon around it (<see cref="ThemeLooks"/>).
/// </summary>
public static class Battlefield
{
    public const float ArenaRadius = 18f;

    /// <summary>
    /// How far from the centre units may walk: a little beyond the ring the waves come in on, so a troop led away from
    /// the fight stops at the edge and is caught there instead of taking its pursuer off the field.
    /// </summary>
    public const float FieldRadius = DefaultStageManager.WaveRadius + 4f;

    private const int Rocks = 9;
    private const int Trees = 14;

    /// <summary>Thickness of the ground's collider, which lies below height 0 so its top is the ground.</summary>
    private const float GroundThickness = 1f;

    public static void Build() => Build(Theme.Glass);

    public static void Build(Theme theme)
    {
        BattleLayers.Apply();
        var look = ThemeLooks.Of(theme);
        var ground = new SceneObject("Battlefield Ground") { Layer = BattleLayers.Ground };

        // The ground the draw ray, the city ray and the enemies' fallback ray meet, on its own layer.
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(ArenaRadius * 6f, GroundThickness, ArenaRadius * 6f);
        groundCollider.Center = new Vector3(0f, -GroundThickness * 0.5f, 0f);
        ThemeGround.Build(ground.Transform, look, ArenaRadius);
        ground.AddComponent<NavSurface>().Radius = FieldRadius;

        var edge = new SceneObject("Arena Edge");
        for (var i = 0; i < Rocks; i++)
        {
            // Leave the near side open so the camera looks into the arena.
            var angle = MathF.PI * (0.15f + (1.7f * i / (Rocks - 1)));
            var rock = new SceneObject("Rock " + i, edge.Transform);
            rock.Transform.LocalPosition = OnRing(angle, ArenaRadius + 2f);
            rock.AddComponent<NavObstacle>().Radius = 1.4f;
            ThemeProps.Rock(rock.Transform, look, i, 1.8f + (0.6f * (i % 3)));
        }

        for (var i = 0; i < Trees; i++)
        {
            var angle = MathF.PI * 2f * (i + 0.5f) / Trees;
            var tree = new SceneObject("Tree " + i, edge.Transform);
            tree.Transform.LocalPosition = OnRing(angle, ArenaRadius + 8f + (3f * (i % 2)));
            ThemeProps.Tree(tree.Transform, look, i);
        }

        ThemeBackdrop.Build(edge.Transform, look);
    }

    private static Vector3 OnRing(float radians, float radius) => new(MathF.Cos(radians) * radius, 0f, MathF.Sin(radians) * radius);
}
