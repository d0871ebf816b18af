using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// An item card or an equipped slot: the item's drawn icon in its rarity colour, its name (the set's name for
/// armour), its level requirement, a lock when it cannot be equipped and a marker until it has been looked at.
/// A slot also fills a hold bar while pressed; holding it to the end clears the slot.
/// </summary>
public class EquipmentButton : SimpleScaledButton
{
    public DrawnIcon? icon;
    public DrawnIcon? iconPlaceholder;
    public SceneObject? emptyIcon;
    public SceneObject? emptyObject;
    public Text? label;
    public EquipmentAsset? asset;
    public Text? rarityText;
    public bool colorTextByRarity;
    public ProgressBar? holdProgressBar;
    public SceneObject? badgeCommon;
    public SceneObject? badgeRare;
    public SceneObject? badgeEpic;
    public SceneObject? badgeLegendary;
    public SceneObject? lvlRequirementObject;
    public Text? lvlRequirementText;
    public SceneObject? lockedObject;
    public List<Image> spritesToColor = new();
    public SceneObject? notSeenObject;

    public EquipmentAsset? Asset
    {
        get => asset;
        set
        {
            asset = value;
            Refresh();
        }
    }

    public override float CurrentHoldTime
    {
        get => base.CurrentHoldTime;
        set
        {
            base.CurrentHoldTime = value;
            if (holdProgressBar.IsAlive())
            {
                holdProgressBar.Set(Math.Clamp(holdTime > 0f ? value / holdTime : 1f, 0f, 1f));
            }
        }
    }

    /// <summary>The colour of the item's rarity in the configuration, else of its first entry; white without a list.</summary>
    public static Color RarityColor(Rarity rarity)
    {
        var list = GameConfig.RarityColors;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].rarity == rarity)
            {
                return list[i].color;
            }
        }

        return list.Count > 0 ? list[0].color : Color.White;
    }

    public override void _OnPointerClicked(PointerEventData eventData)
    {
        // A locked card answers with the locked click alone, without the click sound.
        if (Locked)
        {
            if (!holdTimeReachedInvoked)
            {
                _OnLockedClick(eventData);
            }

            return;
        }

        base._OnPointerClicked(eventData);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        Asset = asset;
        if (holdProgressBar.IsAlive())
        {
            holdProgressBar.Set(0f);
        }
    }

    private void Refresh()
    {
        var item = asset;
        var hasItem = item is not null;
        SetShown(icon?.SceneObject, hasItem);
        SetShown(emptyObject, !hasItem);
        SetShown(lvlRequirementObject, hasItem);
        if (item is null)
        {
            SetText(label, string.Empty);
            Tint(Color.White);
            SetShown(lockedObject, false);
        }
        else
        {
            var color = RarityColor(item.rarity);
            if (icon.IsAlive())
            {
                icon.Show(item.Icon, color);
            }

            Tint(color);
            if (colorTextByRarity && label.IsAlive())
            {
                label.Color = color;
            }

            SetText(lvlRequirementText, item.requirements.playerLevel.ToString(CultureInfo.InvariantCulture));
            SetText(label, LabelOf(item));
            SetShown(lockedObject, !item.CanEquip());
        }

        if (notSeenObject.IsAlive())
        {
            notSeenObject.SetActive(item is not null && !GameManager.SaveData.EquipmentSeen.Contains(item.Id));
        }
    }

    /// <summary>A weapon shows its own name; an armour piece the name of its set.</summary>
    private static string LabelOf(EquipmentAsset item)
    {
        if (item is not ArtifactAsset artifact)
        {
            return item.Label;
        }

        var manager = EquipmentManager.Instance;
        if (manager.IsAlive())
        {
            foreach (var set in manager.equipmentSets)
            {
                if (set.artifactSetId == artifact.artifactSetId)
                {
                    return set.label;
                }
            }
        }

        return string.Empty;
    }

    private void Tint(Color color)
    {
        for (var i = 0; i < spritesToColor.Count; i++)
        {
            if (spritesToColor[i].IsAlive())
            {
                spritesToColor[i].Color = color;
            }
        }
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
