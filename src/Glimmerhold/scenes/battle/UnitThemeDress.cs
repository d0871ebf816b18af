using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// What a unit kind wears in each level theme, over the figure every theme shares. The player's troops keep their
/// blue and gold and take the theme's headgear and one trim: a hood and a lantern at dusk, a head wrap and sash in
/// the desert, a fin crest and collar by the sea. The raiders keep their red and change skin and headgear: horned
/// in Glass, pale ghouls under cowls at dusk, sun-dark bandits in wraps, finned sea-folk. Glass is the kinds' own look.
/// Headgear sits on the head, so it grows with it when heads are made big.
/// </summary>
public static class UnitThemeDress
{
    private static readonly Color Hood = new(0.26f, 0.18f, 0.42f);
    private static readonly Color Lantern = new(1f, 0.85f, 0.38f);
    private static readonly Color Wrap = new(0.97f, 0.93f, 0.8f);
    private static readonly Color Sash = new(0.82f, 0.36f, 0.2f);
    private static readonly Color Sea = new(0.2f, 0.82f, 0.78f);
    private static readonly Color Cowl = new(0.16f, 0.12f, 0.22f);
    private static readonly Color BanditWrap = new(0.3f, 0.22f, 0.18f);
    private static readonly Color Coral = new(1f, 0.55f, 0.3f);
    private static readonly Color Horn = new(0.94f, 0.9f, 0.76f);

    /// <summary>The template name of a kind in a theme: the kind's own name in Glass (and with no theme).</summary>
    public static string TemplateName(string kind, Theme theme) => theme is Theme.Glass or Theme.None ? kind : kind + " " + theme;

    /// <summary>The raiders' skin in the theme.</summary>
    public static Color EnemySkin(Theme theme) => theme switch
    {
        Theme.Twilight => new Color(0.88f, 0.87f, 0.78f),
        Theme.Sand => new Color(0.68f, 0.48f, 0.3f),
        Theme.Water => new Color(0.4f, 0.74f, 0.76f),
        _ => TeamColors.EnemySkin,
    };

    /// <summary>Dresses a troop figure of the given height and body width.</summary>
    public static void Troop(Transform model, Theme theme, float height, float width)
    {
        var head = model.Find(PrimitiveModel.HeadName);
        if (head is null)
        {
            return;
        }

        var size = height * 0.26f;
        var waist = height * 0.62f * 0.45f;
        switch (theme)
        {
            case Theme.Twilight:
                PrimitiveModel.AddPart(head, "Hood", ShapeKind.Sphere, new Vector3(0f, size * 0.1f, -size * 0.2f), new Vector3(size * 1.2f, size * 1.15f, size * 1.2f), Hood);
                PrimitiveModel.AddPart(model, "Lantern", ShapeKind.Box, new Vector3(-width * 0.62f, waist, width * 0.1f), new Vector3(0.2f, 0.24f, 0.2f), Lantern);
                break;
            case Theme.Sand:
                PrimitiveModel.AddPart(head, "Head Wrap", ShapeKind.Sphere, new Vector3(0f, size * 0.32f, 0f), new Vector3(size * 1.18f, size * 0.6f, size * 1.18f), Wrap);
                PrimitiveModel.AddPart(model, "Sash", ShapeKind.Cylinder, new Vector3(0f, waist, 0f), new Vector3(width * 1.12f, 0.12f, width * 1.12f), Sash);
                break;
            case Theme.Water:
                PrimitiveModel.AddPart(head, "Fin Crest", ShapeKind.Box, new Vector3(0f, size * 0.55f, -size * 0.05f), new Vector3(0.1f, size * 0.6f, size * 0.95f), Sea);
                PrimitiveModel.AddPart(model, "Collar", ShapeKind.Cylinder, new Vector3(0f, height * 0.58f, 0f), new Vector3(width * 1.1f, 0.08f, width * 1.1f), Sea);
                break;
        }
    }

    /// <summary>Gives a raider figure of the given height its theme's headgear; Glass raiders wear horns when <paramref name="horned"/>.</summary>
    public static void Enemy(Transform model, Theme theme, float height, bool horned)
    {
        var head = model.Find(PrimitiveModel.HeadName);
        if (head is null)
        {
            return;
        }

        var size = height * 0.26f;
        switch (theme)
        {
            case Theme.Twilight:
                PrimitiveModel.AddPart(head, "Cowl", ShapeKind.Cone, new Vector3(0f, size * 0.45f, -size * 0.1f), new Vector3(size * 1.25f, size * 1.2f, size * 1.25f), Cowl);
                break;
            case Theme.Sand:
                PrimitiveModel.AddPart(head, "Wrap", ShapeKind.Sphere, new Vector3(0f, size * 0.3f, -size * 0.05f), new Vector3(size * 1.2f, size * 0.65f, size * 1.2f), BanditWrap);
                break;
            case Theme.Water:
                PrimitiveModel.AddPart(head, "Fin", ShapeKind.Box, new Vector3(0f, size * 0.55f, -size * 0.1f), new Vector3(0.1f, size * 0.7f, size * 1.05f), Coral);
                break;
            default:
                if (horned)
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var horn = PrimitiveModel.AddPart(head, side < 0f ? "Left Horn" : "Right Horn", ShapeKind.Cone, new Vector3(side * size * 0.42f, size * 0.42f, 0f), new Vector3(size * 0.22f, size * 0.55f, size * 0.22f), Horn);
                        horn.Transform.LocalRotation = Rotations.Euler(0f, 0f, -side * 35f);
                    }
                }

                break;
        }
    }
}
