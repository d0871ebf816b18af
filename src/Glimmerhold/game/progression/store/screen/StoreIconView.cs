using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The picture of a product, drawn from shapes by its image name. Each picture is built the first time it is
/// asked for and then only switched on and off, so refreshing a button builds nothing.
/// </summary>
public sealed class StoreIconView : Behaviour
{
    public float size = 100f;

    /// <summary>When above zero, pictures grow to fill the view's rectangle, up to this size.</summary>
    public float fitUpTo;

    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);
    private SceneObject? _shown;

    public string Current { get; private set; } = string.Empty;

    public void Show(string image)
    {
        if (image == Current && _shown is not null)
        {
            return;
        }

        _shown?.SetActive(false);
        if (!_built.TryGetValue(image, out var picture))
        {
            picture = UiObjects.Create("Icon " + image, Transform);
            var side = PictureSize();
            UiObjects.Pin(picture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side));
            StoreIcons.Draw(picture.Transform, image, side);
            _built[image] = picture;
        }

        picture.SetActive(true);
        _shown = picture;
        Current = image;
    }

    private float PictureSize()
    {
        if (fitUpTo <= 0f || Transform is not RectTransform rect)
        {
            return size;
        }

        var room = Math.Min(rect.Rect.Width, rect.Rect.Height) * 0.82f;
        return room > 0f ? Math.Min(room, fitUpTo) : size;
    }
}
