using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The painted ground of a theme: a field reaching from behind the camera to the horizon, marks scattered over it
/// (glass tiles, glowing flowers, dune ripples or wave crests), and the arena with its rim, ring and flagstones. Everything is flat
/// planes and discs, a few vertices each, drawn in the batches every other shape uses; the ground collider is the
/// battlefield's, at height 0, so none of this changes where anything walks or lands.
/// </summary>
public static class ThemeGround
{
    /// <summary>
    /// Where the field ends: the horizon line the backdrop stands on, just beyond the menu's ground under the level
    /// scene, which it covers whole.
    /// </summary>
    public const float FarEdge = 41f;

    // Troops may be sent anywhere on the ground collider, and the camera follows them: the field reaches past where
    // the camera can then look, behind and to the sides.
    private const float NearEdge = -90f;
    private const float HalfWidth = 130f;
    private const float MarksNearEdge = -35f;
    private const float FieldHeight = 0.02f;
    private const float MarkHeight = 0.03f;
    private const float RimHeight = 0.04f;
    private const float ArenaTop = 0.06f;
    private const float RingTop = 0.075f;
    private const float InsideTop = 0.08f;
    private const float StoneHeight = 0.085f;
    private const int ArenaStones = 36;

    /// <summary>Marks lie outside this radius, off the trampled arena.</summary>
    private const float ClearRadius = 20f;

    public static void Build(Transform parent, ThemeLook look, float arenaRadius)
    {
        var field = (FarEdge + NearEdge) * 0.5f;
        PrimitiveModel.AddPart(parent, "Field", ShapeKind.Plane, new Vector3(0f, FieldHeight, field), new Vector3(HalfWidth * 2f, 0f, FarEdge - NearEdge), look.Ground);
        var marks = new SceneObject("Ground Marks", parent);
        switch (look.Theme)
        {
            case Theme.Twilight:
                Scatter(marks.Transform, 90, new Vector3(0.9f, 0f, 0.9f), 45f, 26f, look.GroundPattern, look.Accent);
                break;
            case Theme.Sand:
                Scatter(marks.Transform, 56, new Vector3(9f, 0f, 0.4f), 8f, 0f, look.GroundPattern, look.GroundPattern);
                break;
            case Theme.Water:
                Island(parent, look, arenaRadius);
                Scatter(marks.Transform, 70, new Vector3(3.2f, 0f, 0.25f), 6f, 0f, look.GroundPattern, look.GroundPattern, arenaRadius + 16f);
                break;
            default:
                Scatter(marks.Transform, 70, new Vector3(2.2f, 0f, 2.2f), 45f, 20f, look.GroundPattern, look.Accent);
                break;
        }

        if (look.Theme != Theme.Water)
        {
            PrimitiveModel.AddPart(parent, "Arena Rim", ShapeKind.Cylinder, new Vector3(0f, RimHeight * 0.5f, 0f), new Vector3((arenaRadius + 0.8f) * 2f, RimHeight, (arenaRadius + 0.8f) * 2f), look.ArenaRim);
        }

        PrimitiveModel.AddPart(parent, "Arena", ShapeKind.Cylinder, new Vector3(0f, ArenaTop * 0.5f, 0f), new Vector3(arenaRadius * 2f, ArenaTop, arenaRadius * 2f), look.Arena);
        ArenaMarks(parent, look, arenaRadius);
    }

    /// <summary>
    /// The arena is most of what the battle camera sees, so it is not left bare: a ring round the town's ground and
    /// flagstones, ripples or wet patches over it in a shade of its own.
    /// </summary>
    private static void ArenaMarks(Transform parent, ThemeLook look, float arenaRadius)
    {
        var ring = arenaRadius * 0.53f;
        PrimitiveModel.AddPart(parent, "Arena Ring", ShapeKind.Cylinder, new Vector3(0f, RingTop * 0.5f, 0f), new Vector3(ring * 2f, RingTop, ring * 2f), look.ArenaPattern);
        var inner = (ring - 0.45f) * 2f;
        PrimitiveModel.AddPart(parent, "Arena Inside", ShapeKind.Cylinder, new Vector3(0f, InsideTop * 0.5f, 0f), new Vector3(inner, InsideTop, inner), look.Arena);
        var stones = new SceneObject("Arena Marks", parent).Transform;
        var size = look.Theme == Theme.Sand ? new Vector3(5f, 0f, 0.3f) : new Vector3(1.3f, 0f, 1.3f);
        var turn = look.Theme == Theme.Sand ? 0f : 45f;
        for (var i = 1; i <= ArenaStones; i++)
        {
            var point = SpreadPoint(i + 101);
            var radius = (arenaRadius - 2f) * MathF.Sqrt(point.X);
            var angle = point.Y * MathF.PI * 2f;
            var stone = PrimitiveModel.AddPart(stones, "Stone", ShapeKind.Plane, new Vector3(MathF.Cos(angle) * radius, StoneHeight, MathF.Sin(angle) * radius), size, look.ArenaPattern);
            stone.Transform.LocalRotation = Rotations.Euler(0f, turn + (20f * (SpreadPoint(i + 57).X - 0.5f)), 0f);
        }
    }

    /// <summary>
    /// A well-spread, repeatable set of points over the open field (the same every time a level is built, and no draw
    /// on the game's random), each a flat mark turned about the vertical by up to <paramref name="turn"/> degrees
    /// either way plus <paramref name="baseTurn"/>; every third mark takes the second colour.
    /// </summary>
    private static void Scatter(Transform parent, int count, Vector3 size, float turn, float baseTurn, Color main, Color second, float clearRadius = ClearRadius)
    {
        var placed = 0;
        for (var i = 1; placed < count && i < count * 4; i++)
        {
            var point = SpreadPoint(i);
            var x = (point.X - 0.5f) * 140f;
            var z = MarksNearEdge + (point.Y * (FarEdge - MarksNearEdge - 2f));
            if ((x * x) + (z * z) < clearRadius * clearRadius)
            {
                continue;
            }

            var mark = PrimitiveModel.AddPart(parent, "Mark", ShapeKind.Plane, new Vector3(x, MarkHeight, z), size, placed % 3 == 2 ? second : main);
            var angle = baseTurn + (turn * ((SpreadPoint(i + 7).X * 2f) - 1f));
            mark.Transform.LocalRotation = Rotations.Euler(0f, angle, 0f);
            placed++;
        }
    }

    // The sea theme's arena is an island: a pale beach over a ring of shallows, the palms standing on the sand.
    private static void Island(Transform parent, ThemeLook look, float arenaRadius)
    {
        var shallows = (arenaRadius + 15f) * 2f;
        var beach = (arenaRadius + 12f) * 2f;
        PrimitiveModel.AddPart(parent, "Shallows", ShapeKind.Cylinder, new Vector3(0f, MarkHeight * 0.5f, 0f), new Vector3(shallows, MarkHeight, shallows), look.ArenaRim);
        PrimitiveModel.AddPart(parent, "Beach", ShapeKind.Cylinder, new Vector3(0f, RimHeight * 0.5f, 0f), new Vector3(beach, RimHeight, beach), look.Accent);
    }

    /// <summary>The i-th point of a low-discrepancy sequence over the unit square: points that never bunch up.</summary>
    public static Vector2 SpreadPoint(int i)
    {
        const float a1 = 0.754877666f;
        const float a2 = 0.569840291f;
        return new Vector2(Fraction(0.5f + (a1 * i)), Fraction(0.5f + (a2 * i)));
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
