/*
 * Shows one named icon as a child tree: Show remembers the last name and colour, and
 * DrawnIconShapes fills a single holder child that is replaced on each redraw.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>A picture drawn from shapes: set its icon name and colour and it redraws its parts.</summary>
public sealed class DrawnIcon : Behaviour
{
    public float side = 100f;

    private string _iconName = string.Empty;
    private Color _color = Color.White;
    private RectTransform? _parts;

    public string IconName => _iconName;

    public Color Color => _color;

    public void Show(string iconName, Color color)
    {
        // The side is not compared, so a new side takes effect only with the next redraw.
        if (_parts.IsAlive() && _iconName == iconName && _color == color)
        {
            return;
        }

        _iconName = iconName;
        _color = color;
        if (_parts.IsAlive())
        {
            Destroy(_parts.SceneObject);
        }

        _parts = ProgressionUi.Fill("parts", Transform);
        DrawnIconShapes.Build(_parts, iconName, color, side);
    }
}
