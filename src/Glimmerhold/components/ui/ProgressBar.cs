/*
 * Converts between a fraction and a value between valueMin and valueMax, and draws the fraction on
 * a fill element and a text. Set does the drawing, while the Percentage and Value setters only
 * store numbers, so a caller that uses them needs Set() afterwards to refresh the bar. The _shown
 * fields remember what was last drawn, which lets a repeated Set skip building the same string.
 */
using System.Globalization;
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A bar with a relative-size fill and a value or percentage text ("12%").</summary>
public class ProgressBar : Behaviour
{
    public float percentage;
    public float valueMin;
    public float valueMax = 1f;
    public float value;
    public bool showValue;
    public string valueSuffix = string.Empty;
    public RelativeSizeUiElement? fill;
    public Text? valueText;

    private static readonly string[] PercentTexts = BuildPercentTexts();

    private string? _shownText;
    private float _shownNumber;
    private string? _shownSuffix;
    public Text? labelText;

    public float Percentage
    {
        get => percentage;
        set
        {
            percentage = value;
            this.value = valueMin + (Range * value);
        }
    }

    public float Value
    {
        // Derived from percentage, so a later change of the limits moves the result while the
        // fraction stays.
        get => valueMin + (Range * percentage);
        set
        {
            this.value = value;
            // Needs limits that differ, since it divides by Range: with 10 to 60, a value of 30
            // gives 20 / 50 = 0.4.
            percentage = (value - valueMin) / Range;
        }
    }

    public float Range => valueMax - valueMin;

    public string Label
    {
        get => labelText.IsAlive() ? labelText.Value : string.Empty;
        set
        {
            if (labelText.IsAlive())
            {
                labelText.Value = value;
            }
        }
    }

    /// <summary>Fills the bar to <paramref name="fraction"/> and redraws its text.</summary>
    public void Set(float fraction)
    {
        percentage = fraction;
        value = valueMin + (Range * fraction);
        if (fill.IsAlive())
        {
            fill.Size = new Vector2(fraction, fraction);
        }

        if (!valueText.IsAlive())
        {
            return;
        }

        // The text is made again only when what it shows changes (a unit's bar is set at every hit).
        var shown = showValue ? valueMin + (Range * fraction) : Utils.Round(fraction * 100f, 0);
        // The string is compared by reference, which is cheap and also notices a text that other
        // code has replaced, so that one is drawn again.
        if (ReferenceEquals(valueText.Value, _shownText) && shown.Equals(_shownNumber) && ReferenceEquals(_shownSuffix, valueSuffix))
        {
            return;
        }

        _shownNumber = shown;
        _shownSuffix = valueSuffix;
        _shownText = showValue ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", shown, valueSuffix) : PercentText(shown);
        valueText.Value = _shownText;
    }

    private static string PercentText(float percent)
    {
        var whole = (int)percent;
        // Whole percents from 0 to 100 reuse the prebuilt strings; anything else, such as 120 or
        // -5, is formatted on the spot because the array has no entry for it.
        return whole == percent && whole >= 0 && whole <= 100
            ? PercentTexts[whole]
            : string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0}%", (float)i);
        }

        return texts;
    }

    public void Set() => Set(percentage);
}
