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
        get => valueMin + (Range * percentage);
        set
        {
            this.value = value;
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

        var text = showValue
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", valueMin + (Range * fraction), valueSuffix)
            : string.Format(CultureInfo.InvariantCulture, "{0}%", Utils.Round(fraction * 100f, 0));
        if (valueText.IsAlive())
        {
            valueText.Value = text;
        }
    }

    public void Set() => Set(percentage);
}
