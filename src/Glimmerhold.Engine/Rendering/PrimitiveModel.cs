using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Builds the flat-shaded stand-in models units are drawn with: a few shapes under one object, each a child object
/// named after its part ("Body", "Head", "Weapon"), so clip windows and code can find them by name.
/// </summary>
public static class PrimitiveModel
{
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public const string WeaponName = "Weapon";

    /// <summary>Adds one shape part under <paramref name="parent"/> and returns its renderer.</summary>
    public static ShapeRenderer AddPart(Transform parent, string name, ShapeKind kind, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Layer = parent.SceneObject.Layer;
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<ShapeRenderer>();
        renderer.Kind = kind;
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>
    /// A standing figure about <paramref name="height"/> tall on the ground at its object's position: a capsule body,
    /// a sphere head and a box weapon held on its right, facing +Z.
    /// </summary>
    public static void BuildFigure(Transform root, Color bodyColor, Color headColor, Color weaponColor, float height = 1.8f)
    {
        var bodyHeight = height * 0.7f;
        var width = height * 0.3f;
        var head = height * 0.28f;
        AddPart(root, BodyName, ShapeKind.Capsule, new Vector3(0f, bodyHeight * 0.5f, 0f), new Vector3(width, bodyHeight, width), bodyColor);
        AddPart(root, HeadName, ShapeKind.Sphere, new Vector3(0f, bodyHeight + (head * 0.45f), 0f), new Vector3(head), headColor);
        AddPart(root, WeaponName, ShapeKind.Box, new Vector3(width * 0.75f, bodyHeight * 0.55f, width * 0.6f), new Vector3(height * 0.06f, height * 0.06f, height * 0.6f), weaponColor);
    }

    /// <summary>Sets a float property on every shape of the model (the hit flash writes "_HitTime" this way).</summary>
    public static void SetFloat(SceneObject model, string property, float value, List<ShapeRenderer> scratch)
    {
        scratch.Clear();
        model.GetComponentsInChildren(scratch, includeInactive: true);
        for (var i = 0; i < scratch.Count; i++)
        {
            scratch[i].SetFloat(property, value);
        }

        scratch.Clear();
    }

    /// <summary>Shows or hides every shape of the model without disabling anything.</summary>
    public static void SetVisible(SceneObject model, bool visible, List<ShapeRenderer> scratch)
    {
        scratch.Clear();
        model.GetComponentsInChildren(scratch, includeInactive: true);
        for (var i = 0; i < scratch.Count; i++)
        {
            scratch[i].Visible = visible;
        }

        scratch.Clear();
    }
}
