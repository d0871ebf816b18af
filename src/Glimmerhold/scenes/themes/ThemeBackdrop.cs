using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// The horizon of a theme, along the far edge of the field: crystal spires for Glass, mountains before a rising moon
/// for Twilight, dunes for Sand, green islands under clouds for Water. A near row in the theme's backdrop colour and a
/// paler row behind it give the distance; the sky is the battle camera's clear colour above them. The battle camera
/// looks down, so the strip of sky it sees is narrow: the rows are kept low enough to leave sky above them. Pieces
/// this large are drawn with the renderer's fine meshes, so they are cones and discs (a hundred and sixty vertices
/// each) rather than balls (a thousand).
/// </summary>
public static class ThemeBackdrop
{
    private const int Pieces = 9;
    private const float Span = 200f;

    private static readonly Color Moon = new(1f, 0.95f, 0.82f);
    private static readonly Color Cloud = new(0.96f, 0.98f, 1f);

    public static void Build(Transform parent, ThemeLook look)
    {
        var horizon = new SceneObject("Horizon", parent);
        if (look.Theme == Theme.Twilight)
        {
            PrimitiveModel.AddPart(horizon.Transform, "Moon", ShapeKind.Sphere, new Vector3(14f, 1.2f, ThemeGround.FarEdge + 4f), new Vector3(6f), Moon);
        }

        for (var row = 1; row >= 0; row--)
        {
            var color = row == 0 ? look.Backdrop : look.FarBackdrop;
            for (var i = 0; i < Pieces; i++)
            {
                // The far row sits between the near row's pieces, so the gaps of one are filled by the other.
                var x = -Span * 0.5f + (Span * (i + (row * 0.5f)) / (Pieces - 1));
                var z = ThemeGround.FarEdge - 3f + (row * 6f);
                var wobble = ThemeGround.SpreadPoint(i + (row * 11) + 3);
                Piece(horizon.Transform, look.Theme, row, new Vector3(x + ((wobble.X - 0.5f) * 8f), 0f, z), 0.7f + (wobble.Y * 0.6f) + (row * 0.3f), color);
            }
        }
    }

    private static void Piece(Transform parent, Theme theme, int row, Vector3 at, float scale, Color color)
    {
        switch (theme)
        {
            case Theme.Twilight:
                PrimitiveModel.AddPart(parent, "Mountain", ShapeKind.Cone, at + new Vector3(0f, 1.1f * scale, 0f), new Vector3(18f * scale, 2.2f * scale, 12f * scale), color);
                break;
            case Theme.Sand:
                PrimitiveModel.AddPart(parent, "Dune", ShapeKind.Cone, at + new Vector3(0f, 1.1f * scale, 0f), new Vector3(28f * scale, 2.2f * scale, 12f * scale), color);
                break;
            case Theme.Water when row == 1:
                PrimitiveModel.AddPart(parent, "Cloud", ShapeKind.Cylinder, at + new Vector3(0f, 3.2f, 0f), new Vector3(12f * scale, 0.5f, 5f * scale), Cloud);
                break;
            case Theme.Water:
                PrimitiveModel.AddPart(parent, "Island", ShapeKind.Cone, at + new Vector3(0f, 0.8f * scale, 0f), new Vector3(11f * scale, 1.6f * scale, 5f * scale), color);
                break;
            default:
                PrimitiveModel.AddPart(parent, "Spire", ShapeKind.Cone, at + new Vector3(0f, 1.7f * scale, 0f), new Vector3(1.8f * scale, 3.4f * scale, 1.8f * scale), color);
                if (row == 0)
                {
                    PrimitiveModel.AddPart(parent, "Spire", ShapeKind.Cone, at + new Vector3(1.6f * scale, 1.1f * scale, 0.5f), new Vector3(1.3f * scale, 2.2f * scale, 1.3f * scale), color);
                }

                break;
        }
    }
}
