using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Dresses a troop model for armour: piece templates sized to its body and head (a helmet on the head; a chest
/// plate, bracers and a skirt on the body) and the controller that puts them on when their slots are equipped.
/// </summary>
public static class TroopArmour
{
    private static readonly Color Steel = new(0.74f, 0.77f, 0.84f);
    private static readonly Color Trim = new(0.93f, 0.76f, 0.3f);
    private static readonly Color Leather = new(0.46f, 0.31f, 0.19f);

    /// <summary>Adds the controller and its four piece templates; a model without a body or a head gets no pieces for it.</summary>
    public static TroopEquipmentController Dress(Transform model)
    {
        var controller = model.SceneObject.AddComponent<TroopEquipmentController>();
        var body = model.Find(PrimitiveModel.BodyName)?.SceneObject.GetComponent<ShapeRenderer>();
        var head = model.Find(PrimitiveModel.HeadName)?.SceneObject.GetComponent<ShapeRenderer>();
        if (head is not null)
        {
            var size = head.Size.X;
            var helmet = Piece(model, "Helmet Piece", PrimitiveModel.HeadName);
            PrimitiveModel.AddPart(helmet, "Cap", ShapeKind.Sphere, new Vector3(0f, size * 0.16f, 0f), new Vector3(size * 1.1f, size * 0.9f, size * 1.1f), Steel);
            PrimitiveModel.AddPart(helmet, "Crest", ShapeKind.Box, new Vector3(0f, size * 0.62f, -size * 0.05f), new Vector3(size * 0.14f, size * 0.3f, size * 0.8f), Trim);
            controller.helmetTemplate = helmet.SceneObject;
        }

        if (body is not null)
        {
            var width = body.Size.X;
            var height = body.Size.Y;
            var chest = Piece(model, "Chest Plate Piece", PrimitiveModel.BodyName);
            PrimitiveModel.AddPart(chest, "Plate", ShapeKind.Box, new Vector3(0f, height * 0.14f, 0f), new Vector3(width * 1.12f, height * 0.4f, width * 1.1f), Steel);
            PrimitiveModel.AddPart(chest, "Rim", ShapeKind.Box, new Vector3(0f, height * 0.35f, 0f), new Vector3(width * 1.16f, height * 0.05f, width * 1.14f), Trim);
            controller.chestPlateTemplate = chest.SceneObject;

            var bracers = Piece(model, "Bracers Piece", PrimitiveModel.BodyName);
            foreach (var side in new[] { -1f, 1f })
            {
                PrimitiveModel.AddPart(bracers, side < 0f ? "Left" : "Right", ShapeKind.Cylinder, new Vector3(side * width * 0.62f, 0f, width * 0.12f), new Vector3(width * 0.3f, height * 0.16f, width * 0.3f), Steel);
            }

            controller.bracersTemplate = bracers.SceneObject;

            var skirt = Piece(model, "Skirt Piece", PrimitiveModel.BodyName);
            PrimitiveModel.AddPart(skirt, "Tassets", ShapeKind.Cylinder, new Vector3(0f, -height * 0.26f, 0f), new Vector3(width * 1.2f, height * 0.2f, width * 1.2f), Leather);
            PrimitiveModel.AddPart(skirt, "Belt", ShapeKind.Cylinder, new Vector3(0f, -height * 0.15f, 0f), new Vector3(width * 1.16f, height * 0.05f, width * 1.16f), Trim);
            controller.skirtTemplate = skirt.SceneObject;
        }

        return controller;
    }

    /// <summary>A piece template of its own (pooled copies of the troop share it), bound to a bone of the given name.</summary>
    private static Transform Piece(Transform model, string name, string bone)
    {
        var piece = SceneObject.CreateTemplate(name);
        piece.Layer = model.SceneObject.Layer;
        piece.AddComponent<SkinnedEquipment>().rootBoneName = bone;
        return piece.Transform;
    }
}
