using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A coloured sprite, or without a sprite a drawn rectangle with optionally rounded corners. A filled image
/// draws only <see cref="FillAmount"/> of itself, for progress bars.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [Setting] private Sprite? _sprite;
    [Setting] private string _spritePath = string.Empty;
    [Setting] private ImageType _type = ImageType.Simple;
    [Setting] private FillMethod _fillMethod = FillMethod.Horizontal;
    [Setting] private int _fillOrigin;
    [Setting] private float _fillAmount = 1f;
    [Setting] private bool _preserveAspect;
    [Setting] private float _cornerRadius;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
            {
                return;
            }

            _sprite = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Sets the sprite by resource path under the content folder; empty for none.</summary>
    public string SpritePath
    {
        get => _spritePath;
        set
        {
            _spritePath = value ?? string.Empty;
            Sprite = _spritePath.Length == 0 ? null : Sprite.Load(_spritePath);
        }
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>The drawn fraction of a filled image, kept within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite keeps its aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Corner radius, in canvas units, of the shape drawn without a sprite.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    public float MinWidth => 0f;

    public float PreferredWidth => _sprite is null ? 0f : _sprite.Width * PixelScale();

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _sprite is null ? 0f : _sprite.Height * PixelScale();

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The part of the rectangle (in its own space) that is drawn once fill and aspect are applied.</summary>
    public Rect GetDrawnRect()
    {
        var rect = RectTransform.Rect;
        if (_preserveAspect && _sprite is { Width: > 0, Height: > 0 })
        {
            var aspect = _sprite.Width / (float)_sprite.Height;
            var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
            var pivot = RectTransform.Pivot;
            rect = new Rect(rect.X + ((rect.Width - size.X) * pivot.X), rect.Y + ((rect.Height - size.Y) * pivot.Y), size.X, size.Y);
        }

        if (_type != ImageType.Filled || _fillMethod == FillMethod.Radial360)
        {
            return rect;
        }

        if (_fillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * _fillAmount;
            return new Rect(_fillOrigin == 1 ? rect.XMax - width : rect.X, rect.Y, width, rect.Height);
        }

        var height = rect.Height * _fillAmount;
        return new Rect(rect.X, _fillOrigin == 1 ? rect.YMax - height : rect.Y, rect.Width, height);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetNativeSize()
    {
        if (_sprite is not null)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
        }
    }

    private float PixelScale()
    {
        var canvas = Canvas;
        var reference = canvas?.ReferencePixelsPerUnit ?? 100f;
        return _sprite is null || _sprite.PixelsPerUnit <= 0f ? 1f : reference / _sprite.PixelsPerUnit;
    }
}
