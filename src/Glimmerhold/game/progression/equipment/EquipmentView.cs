/*
 * Rebuilds the item cards and fills the slots whenever the tab is enabled, then turns clicks and
 * holds into calls on EquipmentManager. A card click records the item in selectedAsset, marks it
 * as seen and opens the info box; the equip button starts SetEquipment, which waits briefly before
 * it changes the manager and the slot. A held slot only asks the manager for removal, and
 * OnEquipmentChanged empties the slot when the change is reported. The save's ActiveEquipment and
 * EquipmentSeen lists hold the state that outlives the view.
 */
using System.Collections;
using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The equipment tab: a card for every unlocked item, the five equipped slots, and an info box with an equip
/// button for the card last clicked. Holding a slot clears it. Cards remember which items have been looked at.
/// </summary>
public class EquipmentView : Behaviour
{
    public const float DimmedAlpha = 0.05f;
    /// <summary>
    /// Seconds between closing the info box and equipping the item.
    /// </summary>
    public const float EquipDelay = 0.05f;

    public Transform? equipablesParent;
    public SelectionGroup? buttonSelectionGroup;
    public Text? unlockedText;
    public SceneObject? itemButtonTemplate;
    /// <summary>
    /// The item last opened in the info box. HideInfo leaves it set, and the equip button reads it
    /// at the moment of the click.
    /// </summary>
    public EquipmentAsset? selectedAsset;
    public CanvasGroup? normalCanvasGroup;
    public SceneObject? infoOverlay;
    public Button? infoCloseButton;
    public SceneObject? infoBox;
    public Text? infoLabelText;
    public Text? infoDescriptionText;
    public DrawnIcon? infoImage;
    public Button? equipButton;
    public Color unlockDescriptionColor = new(1f, 0.3f, 0.3f);
    public EquipmentButton? equipmentButton1;
    public EquipmentButton? equipmentButton2;
    public EquipmentButton? equipmentButton3;
    public EquipmentButton? equipmentButton4;
    public EquipmentButton? equipmentButton5;

    /// <summary>
    /// The handlers are created once in the constructor, so all cards and all slots share the same
    /// delegate instances.
    /// </summary>
    private readonly Action<PointerEventTrigger, PointerEventData> _onItemClicked;
    private readonly Action<PointerEventTrigger, PointerEventData> _onCloseClicked;
    private readonly Action<PointerEventTrigger, PointerEventData> _onEquipClicked;
    private readonly Action<Button> _onSlotHeld;
    private readonly Action<object, EquipmentEventArgs> _onEquipmentChanged;

    public EquipmentView()
    {
        _onItemClicked = OnEquipmentButtonClicked;
        _onCloseClicked = (_, _) => HideInfo();
        _onEquipClicked = (_, _) => Equip(selectedAsset);
        _onSlotHeld = OnEquipmentSlotHoldTimeReached;
        _onEquipmentChanged = OnEquipmentChanged;
    }

    /// <summary>The five slot buttons: city weapon, helmet, chest plate, bracers, skirt.</summary>
    public EquipmentButton?[] SlotButtons => new[] { equipmentButton1, equipmentButton2, equipmentButton3, equipmentButton4, equipmentButton5 };

    /// <summary>
    /// False as well when the view has no info box.
    /// </summary>
    public bool IsInfoShown => infoBox.IsAlive() && infoBox.ActiveSelf;

    /// <summary>
    /// Dims the tab and fills the box for one item. The equip button is shown in either case but
    /// locked when the item cannot be equipped.
    /// </summary>
    public void ShowInfo(EquipmentAsset item)
    {
        if (normalCanvasGroup.IsAlive())
        {
            normalCanvasGroup.Alpha = DimmedAlpha;
        }

        selectedAsset = item;
        SetShown(infoOverlay, true);
        SetShown(infoBox, true);
        if (infoLabelText.IsAlive())
        {
            infoLabelText.Value = item.Label;
        }

        if (infoImage.IsAlive())
        {
            infoImage.Show(item.Icon, EquipmentButton.RarityColor(item.rarity));
        }

        var canEquip = item.CanEquip();
        if (equipButton.IsAlive())
        {
            equipButton.SceneObject.SetActive(true);
            equipButton.Locked = !canEquip;
        }

        if (infoDescriptionText.IsAlive())
        {
            var description = item.Description;
            if (!canEquip)
            {
                // Only an item that cannot be equipped gets this extra paragraph, which tells the
                // player in red what is still needed.
                description += "\r\n\r\n<color=\"red\">" + item.UnlockDescription + "</color>";
            }

            infoDescriptionText.Value = description;
        }

        // Raised each time the box opens, also for items already in the seen list.
        GlqEventManager.OnEquipmentSeen(item);
    }

    public void HideInfo()
    {
        if (normalCanvasGroup.IsAlive())
        {
            normalCanvasGroup.Alpha = 1f;
        }

        SetShown(infoOverlay, false);
        SetShown(infoBox, false);
    }

    /// <summary>
    /// Closes the box and equips after the delay. With a null item the box still closes and the
    /// selection is cleared, but no equipment changes.
    /// </summary>
    public void Equip(EquipmentAsset? item)
    {
        StartRoutine(SetEquipment(item));
        if (buttonSelectionGroup.IsAlive())
        {
            buttonSelectionGroup.DeselectAll();
        }
    }

    /// <summary>Shows the item in its slot button: weapon 1, helmet 2, chest plate 3, bracers 4, skirt 5.</summary>
    public void UpdateEquipmentSlot(EquipmentAsset item)
    {
        // Null for an item that has no slot here, in which case nothing is drawn.
        var slot = SlotFor(item);
        if (!slot.IsAlive())
        {
            return;
        }

        slot.Asset = item;
        slot.UiEffects.Pop();
    }

    /// <summary>
    /// Decides by asset type first and then by artifact type; anything else yields null. The
    /// numbering must agree with SlotButtons and with the builder's slot order.
    /// </summary>
    public EquipmentButton? SlotFor(EquipmentAsset item) => item switch
    {
        CityWeaponAsset => equipmentButton1,
        ArtifactAsset { artifactType: ArtifactType.Helmet } => equipmentButton2,
        ArtifactAsset { artifactType: ArtifactType.Chestplate } => equipmentButton3,
        ArtifactAsset { artifactType: ArtifactType.Bracers } => equipmentButton4,
        ArtifactAsset { artifactType: ArtifactType.Skirt } => equipmentButton5,
        _ => null,
    };

    /// <summary>
    /// Connects the handlers once, when the view is created; parts that were not assigned are
    /// skipped.
    /// </summary>
    protected override void HandleCreated()
    {
        if (infoCloseButton.IsAlive())
        {
            infoCloseButton.onClick += _onCloseClicked;
        }

        if (equipButton.IsAlive())
        {
            equipButton.onClick += _onEquipClicked;
        }

        var manager = EquipmentManager.Instance;
        if (manager.IsAlive())
        {
            manager.onEquipmentChanged += _onEquipmentChanged;
        }

        // Same order as SlotButtons, since both are read with one index: entry 2 is the chest
        // plate in each.
        var placeholders = new[] { GameConfig.IconCityWeapon, GameConfig.IconHelmet, GameConfig.IconChestplate, GameConfig.IconBracers, GameConfig.IconSkirt };
        var slots = SlotButtons;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive())
            {
                continue;
            }

            if (slot.iconPlaceholder.IsAlive())
            {
                slot.iconPlaceholder.Show(placeholders[i], PlaceholderColor);
            }

            slot.onHoldTimeReached += _onSlotHeld;

            // Every slot starts empty; the enable step fills the equipped ones.
            slot.Asset = null;
        }
    }

    /// <summary>
    /// Brings the tab in line with the current save: old cards go first, then come new cards, the
    /// counter, the selection group and the equipped slots.
    /// </summary>
    protected override void HandleEnabled()
    {
        RemoveItemButtons();
        var manager = EquipmentManager.Instance;
        // Without a manager the list is empty, so no cards appear and the counter reads "0/0".
        var items = manager.IsAlive() ? manager.equipmentAssets : new List<EquipmentAsset>();
        var unlocked = 0;
        if (equipablesParent.IsAlive() && itemButtonTemplate.IsAlive())
        {
            foreach (var item in items)
            {
                if (!item.IsUnlocked())
                {
                    continue;
                }

                var copy = Instantiate(itemButtonTemplate, equipablesParent);
                // The template is inactive, so its copy has to be switched on.
                copy.SetActive(true);
                var button = copy.GetComponent<EquipmentButton>()!;
                button.onClick += _onItemClicked;
                button.Asset = item;
                unlocked++;
            }
        }

        if (unlockedText.IsAlive())
        {
            // Unlocked cards over all known items: 3 cards from 12 items read "3/12".
            unlockedText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, items.Count);
        }

        if (buttonSelectionGroup.IsAlive())
        {
            buttonSelectionGroup.UpdateSelectables();
        }

        var active = GameManager.SaveData.ActiveEquipment;
        // Walks over a snapshot, because removing an id from the list while enumerating it would
        // throw.
        foreach (var id in active.ToArray())
        {
            var item = EquipmentManager.GetEquipment(id);
            if (item is null)
            {
                // An id that no longer resolves to an asset is dropped from the save's list.
                active.Remove(id);
            }
            else
            {
                UpdateEquipmentSlot(item);
            }
        }

        // Starts the tab with the box closed and full opacity, even if it was left while the box
        // was open.
        HideInfo();
    }

    /// <summary>
    /// Also cancels an equip that is still waiting: leaving the tab within the 0.05 seconds means
    /// the item is not equipped.
    /// </summary>
    protected override void HandleDisabled() => StopAllRoutines();

    private static Color PlaceholderColor => new(0.36f, 0.4f, 0.5f);

    private IEnumerator SetEquipment(EquipmentAsset? item)
    {
        HideInfo();
        yield return new WaitSeconds(EquipDelay);
        var manager = EquipmentManager.Instance;
        if (item is null || !manager.IsAlive())
        {
            yield break;
        }

        // The slot is drawn after the manager call, so any removal event raised during that call
        // clears the old item before the new one appears.
        manager.SetEquipment(item, true, true);
        UpdateEquipmentSlot(item);
    }

    private void OnEquipmentButtonClicked(PointerEventTrigger source, PointerEventData eventData)
    {
        if (source is not EquipmentButton button || button.Asset is not { } item)
        {
            return;
        }

        selectedAsset = item;
        var seen = GameManager.SaveData.EquipmentSeen;
        // The id must be in the list before the card is refreshed below, because the refresh reads
        // this list to decide on the marker.
        if (!seen.Contains(item.Id))
        {
            seen.Add(item.Id);
        }

        // Assigns the same item again for the setter's refresh, which hides the marker on the
        // clicked card.
        button.Asset = item;
        ShowInfo(item);
    }

    /// <summary>
    /// Leaves the slot's item untouched here; it disappears once the manager reports the removal to
    /// OnEquipmentChanged.
    /// </summary>
    private void OnEquipmentSlotHoldTimeReached(Button source)
    {
        if (source is not EquipmentButton slot)
        {
            return;
        }

        var manager = EquipmentManager.Instance;
        if (manager.IsAlive())
        {
            manager.RemoveEquipment(slot.Asset);
        }

        slot.UiEffects.Pop();
    }

    private void OnEquipmentChanged(object source, EquipmentEventArgs e)
    {
        // Handles pure removals only. When one helmet replaces another, e.asset is set and the
        // method returns, as UpdateEquipmentSlot draws the new item over the old.
        if (e.asset is not null || e.lastAsset is null)
        {
            return;
        }

        var slots = SlotButtons;
        for (var i = 0; i < slots.Length; i++)
        {
            // Compares by reference, so a slot that already shows a different item is left alone.
            if (slots[i].IsAlive() && ReferenceEquals(slots[i]!.Asset, e.lastAsset))
            {
                slots[i]!.Asset = null;
            }
        }
    }

    /// <summary>Old cards leave the list at once (they are destroyed at the end of the frame), so the new cards are the only ones counted.</summary>
    private void RemoveItemButtons()
    {
        if (!equipablesParent.IsAlive())
        {
            return;
        }

        // Runs backwards because detaching a child shortens the list: with three cards the indices
        // 2, 1, 0 stay valid, while counting up would skip one.
        for (var i = equipablesParent.ChildCount - 1; i >= 0; i--)
        {
            var child = equipablesParent.GetChild(i).SceneObject;
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            Destroy(child);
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
