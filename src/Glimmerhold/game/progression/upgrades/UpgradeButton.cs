/*
 * Keeps one upgrade's state and mirrors it into the card's widgets. The property setters store a
 * value and update the texts and objects at once, skipping widgets that are unset or destroyed.
 * UpgradeButtonDisplay writes through these properties, while UpgradeWindow reads the plain fields
 * to decide on highlight, maximum and payment. The widget fields and text keys are wired by the
 * screen builder before the card is first shown.
 */
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>One upgrade on an upgrade tab: its name, level, next price (in coins or a video), boost and maximum.</summary>
public class UpgradeButton : SimpleScaledButton
{
    public string levelTextKey = string.Empty;
    public string labelTextKey = string.Empty;
    /// <summary>
    /// Backs Cost; writing it directly changes what the window compares with the coins but leaves
    /// the shown price as it was.
    /// </summary>
    public int cost;
    public Text? labelText;
    public Text? costText1;
    public Text? lvlText;
    public Text? valueCurrentText;
    public Text? valueNewText;
    public Image? image;
    public SceneObject? costGemsObject;
    public SceneObject? costAdObject;
    public bool costAd;
    public SceneObject? boostObject;
    public Text? boostText;
    public SceneObject? maxObject;
    public List<SceneObject> hideOnMaxObjects = new();
    public ParticleSystem? effect;
    public PlayerUpgradeAsset? asset;
    public bool max;
    public int level;

    private Selectable? _selectable;

    public int Cost
    {
        get => cost;
        set
        {
            cost = value;
            SetText(costText1, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool CostAd
    {
        get => costAd;
        set
        {
            costAd = value;
            // Coins and video are two faces of one price, so exactly one of them is switched on.
            SetShown(costGemsObject, !value);
            SetShown(costAdObject, value);
        }
    }

    public bool Max
    {
        get => max;
        set
        {
            max = value;
            SetShown(maxObject, value);
            // These objects show the opposite of the maximum badge, so price and next value give
            // way to it and return if the flag is cleared.
            for (var i = 0; i < hideOnMaxObjects.Count; i++)
            {
                SetShown(hideOnMaxObjects[i], !value);
            }
        }
    }

    public int Lvl
    {
        get => level;
        set
        {
            level = value;
            // Levels are stored from zero but shown from one: a stored 0 reads as level 1, with 1
            // as the current value and 2 as the next. The level word is looked up on each set, so
            // a changed language appears with the next refresh.
            SetText(lvlText, string.Format(CultureInfo.InvariantCulture, "{0} {1}", GameConfig.GetText(levelTextKey), value + 1));
            SetText(valueCurrentText, (value + 1).ToString(CultureInfo.InvariantCulture));
            SetText(valueNewText, (value + 2).ToString(CultureInfo.InvariantCulture));
        }
    }

    public int Boost
    {
        // Can only be set, as the number is not kept. Zero or less hides the badge, though its
        // text is still written.
        set
        {
            SetShown(boostObject, value > 0);
            SetText(boostText, string.Format(CultureInfo.InvariantCulture, "+{0}", value));
        }
    }

    public string Label
    {
        get => labelText.IsAlive() ? labelText.Value : string.Empty;
        set => SetText(labelText, value);
    }

    public Sprite? Sprite
    {
        get => image.IsAlive() ? image.Sprite : null;
        set
        {
            if (image.IsAlive())
            {
                image.Sprite = value;
            }
        }
    }

    public PlayerUpgradeAsset? Asset
    {
        get => asset;
        set
        {
            asset = value;
            // A null asset is stored but leaves the label as it is; otherwise the asset's
            // description replaces the label text.
            if (value is not null)
            {
                SetText(labelText, value.description);
            }
        }
    }

    public virtual bool IsSelected
    {
        get => Selection.IsSelected;
        set => Selection.IsSelected = value;
    }

    /// <summary>
    /// Looked up on first use and kept; if the kept component has died, the next use looks it up
    /// again.
    /// </summary>
    private Selectable Selection => _selectable.IsAlive() ? _selectable : _selectable = Utils.RequireComponent<Selectable>(SceneObject);

    public void PlayUpgradeEffect()
    {
        if (effect.IsAlive())
        {
            effect.Play(true);
        }

        // The pop plays even when the card has no particle effect.
        UiEffects.Pop();
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        // The key is read once, at creation, so it must be set before this hook runs; building the
        // card under a switched-off panel allows for that.
        SetText(labelText, GameConfig.GetText(labelTextKey));
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text.Value = value;
        }
    }

    private static void SetShown(SceneObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target.SetActive(shown);
        }
    }
}
