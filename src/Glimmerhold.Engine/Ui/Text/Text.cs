/*
 * Turns marked-up source text into plain text plus colour spans, then into placed glyphs or
 * preferred sizes. Parse runs first on each of these paths and skips work when the source and
 * markup switch are unchanged. GetLayout serves drawing and caches its result under a key of
 * settings and rectangle size, while the two CalculateLayoutInput methods store preferred sizes
 * for the layout pass. The horizontal one needs no rectangle; the vertical one reads the resolved
 * width, so that width must be settled before it runs.
 */
namespace Glimmerhold.Engine;

/// <summary>
/// A text in its rectangle: font size, alignment, wrapping, truncation, best fit, line spacing and the
/// simple colour markup. The layout is computed when something it depends on changed and kept otherwise;
/// the host draws exactly the glyphs of <see cref="GetLayout"/>.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Setting] private string _text = string.Empty;
    [Setting] private string _fontPath = string.Empty;
    [Setting] private int _fontSize = 14;
    [Setting] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Setting] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [Setting] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [Setting] private bool _resizeTextForBestFit;
    [Setting] private int _resizeTextMinSize = 10;
    [Setting] private int _resizeTextMaxSize = 40;
    [Setting] private float _lineSpacing = 1f;
    [Setting] private bool _supportRichText = true;

    private readonly List<TextColorSpan> _spans = new();
    private readonly TextLayout _layout = new();
    /// <summary>
    /// Scratch layout for preferred sizes and best-fit trials, kept apart from _layout so that
    /// measuring cannot overwrite the cached glyphs.
    /// </summary>
    private readonly TextLayout _measure = new();
    /// <summary>
    /// Null until the first Parse, so the reference check there fails and the first call does the
    /// parsing.
    /// </summary>
    private string? _parsedSource;
    private bool _parsedRich;
    private string _plain = string.Empty;
    private LayoutKey _layoutKey;
    /// <summary>
    /// Turns true at the first build and is never reset; later staleness shows up as a differing
    /// _layoutKey.
    /// </summary>
    private bool _layoutValid;
    private float _preferredWidth;
    private float _preferredHeight;

    /// <summary>The text as authored, markup included.</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            // Assigning equal text keeps the old string instance, so neither a layout rebuild nor
            // a new parse follows.
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            SetLayoutDirty();
        }
    }

    /// <summary>A TrueType file for this text; empty for the default font.</summary>
    public string FontPath
    {
        get => _fontPath;
        set => Set(ref _fontPath, value ?? string.Empty);
    }

    public FontMetrics Font => FontLibrary.Get(_fontPath);

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>The text picks the largest whole size between the minimum and maximum that fits its rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => Set(ref _resizeTextForBestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => Set(ref _resizeTextMinSize, Math.Max(1, value));
    }

    public int ResizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => Set(ref _resizeTextMaxSize, Math.Max(1, value));
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Colour markup is read; off, the tags are shown as typed.</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    /// <summary>The text without its markup.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    /// <summary>The coloured runs of <see cref="PlainText"/>.</summary>
    public IReadOnlyList<TextColorSpan> ColorSpans
    {
        // Returns the live list, not a copy: a later parse refills it, or clears it when rich text
        // is off.
        get
        {
            Parse();
            return _spans;
        }
    }

    public float MinWidth => 0f;

    /// <summary>
    /// Holds the result of the last CalculateLayoutInputHorizontal, and is zero before the first;
    /// reading it measures nothing.
    /// </summary>
    public float PreferredWidth => _preferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _preferredHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The glyphs placed in the current rectangle; recomputed only when an input changed.</summary>
    public TextLayout GetLayout()
    {
        Parse();
        // Reading Rect brings the rectangle up to date first, so a resize by the parent reaches
        // the key without any notification to this class.
        var size = RectTransform.Rect.Size;
        var key = new LayoutKey(_plain, _fontPath, _fontSize, _alignment, _horizontalOverflow, _verticalOverflow, _resizeTextForBestFit, _resizeTextMinSize, _resizeTextMaxSize, _lineSpacing, size.X, size.Y);
        if (_layoutValid && key == _layoutKey)
        {
            return _layout;
        }

        var font = Font;
        // An infinite width means no line is ever too long, which is how Overflow turns wrapping
        // off.
        var wrapWidth = _horizontalOverflow == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        var fontSize = _resizeTextForBestFit ? BestFitSize(font, wrapWidth, size.X, size.Y) : _fontSize;
        _layout.Build(_plain, _spans, font, fontSize, _lineSpacing, wrapWidth);
        _layout.Align(size.X, size.Y, _alignment, _verticalOverflow == VerticalWrapMode.Truncate);
        _layoutKey = key;
        _layoutValid = true;
        return _layout;
    }

    public void CalculateLayoutInputHorizontal()
    {
        Parse();
        // Measured without a wrap limit, so the preferred width is that of the unwrapped text. It
        // uses _fontSize even when best fit is on.
        _measure.Build(_plain, _spans, Font, _fontSize, _lineSpacing, float.PositiveInfinity);
        _preferredWidth = _measure.Width;
    }

    public void CalculateLayoutInputVertical()
    {
        Parse();
        // Height depends on where lines break, so wrapped text is measured at the rectangle's
        // present width; a stale width would give the wrong line count.
        var wrapWidth = _horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
        _measure.Build(_plain, _spans, Font, _fontSize, _lineSpacing, wrapWidth);
        _preferredHeight = _measure.Height;
    }

    /// <summary>
    /// Binary search over whole sizes, relying on larger text needing at least as much room. With
    /// limits 10 and 40 and 27 the largest fit, it tries 25 (fits), 33, 29, 27 (fits) and 28, then
    /// returns 27.
    /// </summary>
    private float BestFitSize(FontMetrics font, float wrapWidth, float width, float height)
    {
        // Swapped limits are put in order here, since the setters clamp each to at least 1 but do
        // not compare them.
        var low = Math.Min(_resizeTextMinSize, _resizeTextMaxSize);
        var high = Math.Max(_resizeTextMinSize, _resizeTextMaxSize);
        // If no size fits, the smaller limit is returned and the text may exceed the rectangle.
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            _measure.Build(_plain, _spans, font, mid, _lineSpacing, wrapWidth);
            // The small tolerance keeps float rounding from rejecting a size that fits exactly.
            // Width is tested too because unwrapped lines can exceed the rectangle.
            if (_measure.Height <= height + 0.001f && _measure.Width <= width + 0.001f)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private void Parse()
    {
        // Comparing references is enough and avoids scanning the text: strings are immutable, so
        // the same instance has the same content.
        if (ReferenceEquals(_parsedSource, _text) && _parsedRich == _supportRichText)
        {
            return;
        }

        if (_supportRichText)
        {
            _plain = TextMarkup.Parse(_text, _spans);
        }
        else
        {
            // Spans from an earlier rich parse would otherwise colour text whose tags are now
            // shown literally.
            _spans.Clear();
            _plain = _text;
        }

        _parsedSource = _text;
        _parsedRich = _supportRichText;
    }

    /// <summary>
    /// Shared by the setters other than Value. It only marks the layout dirty; GetLayout notices
    /// the new setting through its key.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetLayoutDirty();
    }

    private readonly record struct LayoutKey(
        string Plain,
        string FontPath,
        int FontSize,
        TextAnchor Alignment,
        HorizontalWrapMode Horizontal,
        VerticalWrapMode Vertical,
        bool BestFit,
        int MinSize,
        int MaxSize,
        float LineSpacing,
        float Width,
        float Height);
}
