/*
 * Wraps object creation and placement for PowerUpScreens: Node creates and places an empty object
 * through Place, and Box, Label and Icon each add one component to such a node.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>The boxes and labels the power-up screens are built from, placed from their parent's lower-left corner.</summary>
internal static class PowerUpUiParts
{
    /// <summary>
    /// The anchor stays at the parent's lower-left corner; centred only moves the pivot. Position
    /// (640, 52) with size 240 x 66 spans x 520 to 760 when centred, and 640 to 880 otherwise.
    /// </summary>
    public static RectTransform Place(SceneObject target, Vector2 position, Vector2 size, bool centred = false) =>
        UiObjects.Pin(target, Vector2.Zero, centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero, position, size);

    public static SceneObject Node(Transform parent, string name, Vector2 position, Vector2 size, bool centred = false)
    {
        var node = UiObjects.Create(name, parent);
        Place(node, position, size, centred);
        return node;
    }

    /// <summary>
    /// Pointer hits are off unless asked for, so decoration does not block the button beneath it.
    /// </summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, float corner, bool raycast = false, bool centred = false)
    {
        var box = Node(parent, name, position, size, centred);
        var image = box.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// Position is the lower-left corner here, with no centred option; alignment places the text
    /// inside the box.
    /// </summary>
    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string value, int fontSize, TextAnchor alignment, Color color)
    {
        var label = Node(parent, name, position, size);
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The icon stays blank until Show is called, and its size sets the drawing scale.
    /// </summary>
    public static PowerUpIcon Icon(Transform parent, string name, Vector2 centre, float size)
    {
        var node = Node(parent, name, centre, new Vector2(size, size), centred: true);
        return node.AddComponent<PowerUpIcon>();
    }
}
