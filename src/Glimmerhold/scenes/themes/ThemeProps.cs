/*
 * Builds the props from primitives hung under the transform it is given, taking the branch from
 * the look's Theme and the colours from the same look. Nothing here is random: the caller's index
 * is the only source of variety, so the same index gives the same prop on each build. Heights are
 * measured from the parent's origin, which is taken as ground level, and a part's position is its
 * centre, so a part stands on the ground when its centre is at half its height.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The boulders and trees ringing the arena, in each theme's kind: crystal clusters and birches in Glass, dark stones,
/// pines and lantern posts in Twilight, mesas and cacti in Sand, beach stones and leaning palms in Water. Each is two
/// to four primitives, each small enough for the renderer's coarse meshes; the battlefield places them and gives the
/// boulders their obstacles.
/// </summary>
public static class ThemeProps
{
    /// <summary>A boulder about <paramref name="size"/> across, standing at its object.</summary>
    public static void Rock(Transform at, ThemeLook look, int index, float size)
    {
        // Most dimensions are multiples of size, so a boulder keeps its proportions as it grows.
        // Only the Sand branch reads index.
        switch (look.Theme)
        {
            case Theme.Twilight:
                // The centre is lower than half the height (0.25 against 0.3 of size), which sinks
                // the stone slightly so that it does not balance on a point.
                PrimitiveModel.AddPart(at, "Stone", ShapeKind.Sphere, new Vector3(0f, size * 0.25f, 0f), new Vector3(size * 0.8f, size * 0.6f, size * 0.8f), look.Rock);
                // The glow keeps a fixed width of 0.45 whatever the boulder's size; only its
                // offset scales.
                PrimitiveModel.AddPart(at, "Glow", ShapeKind.Sphere, new Vector3(size * 0.45f, 0.15f, -size * 0.3f), new Vector3(0.45f), look.GroundPattern);
                break;
            case Theme.Sand:
                var mesa = PrimitiveModel.AddPart(at, "Mesa", ShapeKind.Box, new Vector3(0f, size * 0.4f, 0f), new Vector3(size * 1.1f, size * 0.8f, size * 0.8f), look.Rock);
                // Steps of 37 degrees turn neighbouring mesas differently: index 1 gives 37, index
                // 2 gives 74.
                mesa.Transform.LocalRotation = Rotations.Euler(0f, index * 37f, 0f);
                // The mesa's top is at 0.8 of size and the cap spans 0.79 to 0.93, so the two
                // overlap a little and show no gap.
                var cap = PrimitiveModel.AddPart(at, "Cap", ShapeKind.Box, new Vector3(0f, size * 0.86f, 0f), new Vector3(size * 0.8f, size * 0.14f, size * 0.6f), look.ArenaRim);
                // The cap is a sibling of the mesa, not its child, so it has to copy the turn to
                // stay aligned.
                cap.Transform.LocalRotation = mesa.Transform.LocalRotation;
                break;
            case Theme.Water:
                PrimitiveModel.AddPart(at, "Stone", ShapeKind.Sphere, new Vector3(0f, size * 0.22f, 0f), new Vector3(size * 0.85f, size * 0.5f, size * 0.75f), look.Rock);
                PrimitiveModel.AddPart(at, "Pebble", ShapeKind.Sphere, new Vector3(size * 0.55f, 0.15f, size * 0.2f), new Vector3(size * 0.45f, size * 0.3f, size * 0.45f), look.Rock);
                break;
            default:
                PrimitiveModel.AddPart(at, "Crystal", ShapeKind.Cone, new Vector3(0f, size * 0.8f, 0f), new Vector3(size * 0.55f, size * 1.6f, size * 0.55f), look.Rock);
                var shard = PrimitiveModel.AddPart(at, "Shard", ShapeKind.Cone, new Vector3(size * 0.35f, size * 0.4f, 0f), new Vector3(size * 0.35f, size * 0.9f, size * 0.35f), look.Accent);
                // A negative turn about Z tips the shard's point towards +X, away from the main
                // crystal.
                shard.Transform.LocalRotation = Rotations.Euler(0f, 0f, -25f);
                break;
        }
    }

    /// <summary>A tree (or the theme's stand-in for one) about four units tall, standing at its object.</summary>
    public static void Tree(Transform at, ThemeLook look, int index)
    {
        // Unlike boulders, trees have fixed dimensions; index alone varies them.
        switch (look.Theme)
        {
            // Indices 0, 3, 6 and so on become lantern posts. The guarded case has to stand before
            // the plain Twilight case, which takes the rest.
            case Theme.Twilight when index % 3 == 0:
                PrimitiveModel.AddPart(at, "Post", ShapeKind.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 0.2f), look.Trunk);
                PrimitiveModel.AddPart(at, "Lantern", ShapeKind.Box, new Vector3(0f, 2.8f, 0f), new Vector3(0.6f, 0.7f, 0.6f), look.Accent);
                break;
            case Theme.Twilight:
                PrimitiveModel.AddPart(at, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.45f, 1.6f, 0.45f), look.Trunk);
                // The crown spans heights 1.2 to 5.6 and so swallows the top 0.4 of the trunk.
                PrimitiveModel.AddPart(at, "Crown", ShapeKind.Cone, new Vector3(0f, 3.4f, 0f), new Vector3(2.6f, 4.4f, 2.6f), look.Foliage);
                break;
            case Theme.Sand:
                PrimitiveModel.AddPart(at, "Cactus", ShapeKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.7f, 3f, 0.7f), look.Trunk);
                // Even indices carry the higher, larger arm on +X and odd ones on -X, with the
                // smaller arm opposite.
                var side = index % 2 == 0 ? 1f : -1f;
                PrimitiveModel.AddPart(at, "Arm", ShapeKind.Cylinder, new Vector3(side * 0.6f, 1.9f, 0f), new Vector3(0.4f, 1.2f, 0.4f), look.Foliage);
                PrimitiveModel.AddPart(at, "Other Arm", ShapeKind.Cylinder, new Vector3(-side * 0.55f, 1.4f, 0f), new Vector3(0.36f, 0.9f, 0.36f), look.Foliage);
                PrimitiveModel.AddPart(at, "Flower", ShapeKind.Sphere, new Vector3(0f, 3.05f, 0f), new Vector3(0.4f), look.Accent);
                break;
            case Theme.Water:
                // Degrees about Z: palms lean alternately to either side.
                var lean = index % 2 == 0 ? 12f : -12f;
                var trunk = PrimitiveModel.AddPart(at, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(0.4f, 3.8f, 0.4f), look.Trunk);
                trunk.Transform.LocalRotation = Rotations.Euler(0f, 0f, lean);
                // The trunk turns about its centre, so its top moves sideways by half its length,
                // 1.9, times the sine of the lean. For 12 degrees that is x = -0.395, and the
                // fronds are centred there. The drop in height is only about 0.04, so 3.8 is kept.
                var top = new Vector3(-MathF.Sin(lean * MathF.PI / 180f) * 1.9f, 3.8f, 0f);
                for (var frond = 0; frond < 2; frond++)
                {
                    var leaf = PrimitiveModel.AddPart(at, "Frond", ShapeKind.Box, top, new Vector3(3.6f, 0.12f, 0.8f), look.Foliage);
                    // The two fronds cross at right angles and tilt opposite ways; 20 degrees per
                    // index keeps the crowns from lining up.
                    leaf.Transform.LocalRotation = Rotations.Euler(0f, (frond * 90f) + (index * 20f), frond == 0 ? 8f : -8f);
                }

                break;
            default:
                PrimitiveModel.AddPart(at, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.35f, 2.6f, 0.35f), look.Trunk);
                // Every third crown takes the accent colour.
                PrimitiveModel.AddPart(at, "Crown", ShapeKind.Sphere, new Vector3(0f, 3.3f, 0f), new Vector3(2.2f, 2.3f, 2.2f), index % 3 == 0 ? look.Accent : look.Foliage);
                break;
        }
    }
}
