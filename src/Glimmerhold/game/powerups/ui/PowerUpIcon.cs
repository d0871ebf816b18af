/*
 * Draws a named icon as a set of child Image boxes. Show looks the name up in PowerUpIconArt,
 * clears what was there, and has Draw turn each shape into a box scaled from the 100-unit art
 * space to this rectangle.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>Shows a power-up's drawn icon inside its own rectangle, scaled to fit.</summary>
public sealed class PowerUpIcon : Behaviour
{
    private readonly List<SceneObject> _shapes = new();
    private string? _shown;

    public string? Shown => _shown;

    public void Show(string? icon)
    {
        // The count check lets a first Show(null) through: _shown is already null then, but
        // nothing has been drawn.
        if (_shown == icon && _shapes.Count > 0)
        {
            return;
        }

        _shown = icon;
        for (var i = 0; i < _shapes.Count; i++)
        {
            DestroyImmediate(_shapes[i]);
        }

        _shapes.Clear();
        // Copies made from a template carry the template's shapes as plain children; they go too.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(Transform.GetChild(i).SceneObject);
        }

        var size = ((RectTransform)Transform).Rect.Size;
        // The shorter side decides: a 58 x 58 rectangle gives 0.58, so a 78-unit blade becomes
        // about 45 units long. The size is read only while drawing.
        var scale = MathF.Min(size.X, size.Y) / 100f;
        var shapes = PowerUpIconArt.Shapes(icon);
        for (var i = 0; i < shapes.Length; i++)
        {
            _shapes.Add(Draw(shapes[i], scale));
        }
    }

    private SceneObject Draw(in PowerUpIconShape shape, float scale)
    {
        var box = UiObjects.Create("shape", Transform);
        var centre = new Vector2(0.5f, 0.5f);
        var rect = UiObjects.Pin(box, centre, centre, new Vector2(shape.X, shape.Y) * scale, new Vector2(shape.Width, shape.Height) * scale);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shape.Angle * MathF.PI / 180f);
        var image = box.AddComponent<Image>();
        image.Color = shape.Color;
        image.RaycastTarget = false;
        // Corner is a fraction of the shorter side, so 0.5 rounds a square fully into a circle.
        image.CornerRadius = MathF.Min(shape.Width, shape.Height) * scale * shape.Corner;
        return box;
    }
}
