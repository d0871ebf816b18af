/*
 * Creates the object tree of the equipment tab in code and stores its parts in the fields of an
 * EquipmentView, which drives them afterwards. Build keeps the root inactive while BuildFigure,
 * BuildList and BuildInfo add objects and fill those fields, then activates it, so the view's
 * enable step finds them set. The figure and the list sit under a body whose CanvasGroup the view
 * dims, while the info box hangs directly from the root and keeps its full opacity. Slot
 * positions, slot names and the view's five button fields are matched by index alone.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using static Glimmerhold.Game.Progression.ProgressionUi;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Builds the equipment tab into a given rectangle (laid out for the home page's 1180 x 430 and up): the equipped
/// figure on the left with its five slots, the unlocked item cards in a scrolling grid on the right, and the info
/// box over both.
/// </summary>
public static class EquipmentScreenBuilder
{
    /// <summary>
    /// Side of a square slot. The icon sides derive from it: 96 * 0.8 = 76.8 for the item, the same
    /// share that the icon's anchors span.
    /// </summary>
    public const float SlotSize = 96f;
    /// <summary>
    /// Used for both the card template and the grid's cells, so a copied card keeps the proportions
    /// its anchors were laid out for.
    /// </summary>
    public static readonly Vector2 CardSize = new(120f, 150f);

    /// <summary>Slot centres from the figure's centre: weapon, helmet, chest plate, bracers, skirt.</summary>
    private static readonly Vector2[] SlotOffsets =
    {
        new(124f, 0f), new(0f, 122f), new(0f, 0f), new(-124f, 0f), new(0f, -122f),
    };

    /// <summary>
    /// Entry i belongs to the slot at SlotOffsets[i]. Each key serves as the slot's object name and
    /// as the text key of the name shown while it is empty.
    /// </summary>
    private static readonly string[] SlotKeys =
    {
        "equipment_slot_weapon", "equipment_slot_helmet", "equipment_slot_chestplate", "equipment_slot_bracers", "equipment_slot_skirt",
    };

    /// <summary>
    /// Returns the view already active, so its cards and equipped slots are filled from the save by
    /// the time the caller adds anything to it.
    /// </summary>
    public static EquipmentView Build(RectTransform parent)
    {
        var root = Fill("Equipment Screen", parent);
        // Switched off before the view is added, because the view's enable step reads fields that
        // are only assigned further down.
        root.SceneObject.SetActive(false);
        var view = root.SceneObject.AddComponent<EquipmentView>();

        var body = Fill("body", root);
        // The group covers the body alone. ShowInfo lowers its alpha to dim slots and cards
        // without fading the info box.
        view.normalCanvasGroup = body.SceneObject.AddComponent<CanvasGroup>();
        BuildFigure(view, body);
        BuildList(view, body, root);
        // Comes after the body so that the overlay and the box are later siblings and are drawn
        // over it.
        BuildInfo(view, root);

        root.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// Builds the left panel and hands its five slots to the view. A reordering of SlotOffsets or
    /// SlotKeys must be carried through to the view's SlotFor and its placeholder icons.
    /// </summary>
    private static void BuildFigure(EquipmentView view, RectTransform body)
    {
        var panel = Span("equipped panel", body, new Vector2(0.01f, 0.02f), new Vector2(0.35f, 0.98f));
        Paint(panel, Panel, 22f);
        LocalizedLabel("heading", panel, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(400f, 40f), "equipment_equipped", 26, TextAnchor.MiddleCenter, Gold);
        var figure = Place("figure", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(380f, 360f));
        var slots = new EquipmentButton[SlotOffsets.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = BuildSlot(figure, SlotOffsets[i], SlotKeys[i]);
        }

        // Index plus one gives the field number: the chest plate is entry 2 and becomes
        // equipmentButton3, the field SlotFor returns for it.
        view.equipmentButton1 = slots[0];
        view.equipmentButton2 = slots[1];
        view.equipmentButton3 = slots[2];
        view.equipmentButton4 = slots[3];
        view.equipmentButton5 = slots[4];
    }

    /// <summary>
    /// Builds one slot in layers, from the coloured frame up to the hold bar; later children cover
    /// earlier ones. The offset is measured from the figure's centre to the slot's centre.
    /// </summary>
    private static EquipmentButton BuildSlot(Transform figure, Vector2 offset, string slotKey)
    {
        var slot = Place(slotKey, figure, new Vector2(0.5f, 0.5f), offset, new Vector2(SlotSize, SlotSize));
        var frame = Paint(slot, Muted, 16f, true);
        var button = slot.SceneObject.AddComponent<EquipmentButton>();
        // Only the frame is tinted by rarity. The dark inset painted next covers all but 4% at
        // each edge, about 3.8 units of 96, which leaves a coloured border.
        button.spritesToColor.Add(frame);
        // The full length of the hold bar: a hold time of 0.6 gives 0.6 / 1.2, a half-filled bar.
        // Reaching the end makes the view remove the item.
        button.holdTime = 1.2f;
        Paint(Span("inset", slot, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f)), new Color(0.07f, 0.08f, 0.13f), 13f);

        // Placeholder and slot name share this parent, so the button shows or hides both with one
        // switch when its item changes.
        var empty = Span("empty", slot, Vector2.Zero, Vector2.One);
        var placeholder = Span("placeholder", empty, new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f));
        button.iconPlaceholder = placeholder.SceneObject.AddComponent<DrawnIcon>();
        button.iconPlaceholder.side = SlotSize * 0.76f;
        LocalizedLabel("slot name", empty, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(160f, 24f), slotKey, 16, TextAnchor.MiddleCenter, Muted);
        button.emptyObject = empty.SceneObject;

        var icon = Span("icon", slot, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        button.icon = icon.SceneObject.AddComponent<DrawnIcon>();
        button.icon.side = SlotSize * 0.8f;

        // Occupies the same place as the slot name. The two don't overlap, because the button
        // blanks this text without an item and hides the empty group with one.
        button.label = Label("label", slot, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(160f, 24f), string.Empty, 16, TextAnchor.MiddleCenter);
        button.colorTextByRarity = true;
        button.lvlRequirementObject = BuildLevelBadge(slot, out button.lvlRequirementText);
        button.lockedObject = BuildLock(slot);
        button.holdProgressBar = BuildHoldBar(slot);
        return button;
    }

    /// <summary>
    /// Builds the right panel: a header row and a scrolling viewport whose grid starts empty. The
    /// view adds the cards to the grid whenever it is enabled.
    /// </summary>
    private static void BuildList(EquipmentView view, RectTransform body, RectTransform root)
    {
        var panel = Span("items panel", body, new Vector2(0.37f, 0.02f), new Vector2(0.99f, 0.98f));
        Paint(panel, Panel, 22f);
        var heading = Place("heading", panel, new Vector2(0f, 1f), new Vector2(124f, -26f), new Vector2(220f, 40f));
        Localized(heading, "equipment_items", 26, TextAnchor.MiddleLeft, Gold);
        LocalizedLabel("hold hint", panel, new Vector2(0.5f, 1f), new Vector2(30f, -26f), new Vector2(360f, 40f), "equipment_hold_hint", 16, TextAnchor.MiddleCenter, Muted);
        // Placeholder text; the view writes the unlocked and total counts when it is enabled.
        view.unlockedText = Label("unlocked", panel, new Vector2(1f, 1f), new Vector2(-80f, -26f), new Vector2(130f, 40f), "0/0", 24, TextAnchor.MiddleRight, Muted);

        var viewport = Span("item list", panel, new Vector2(0.015f, 0.025f), new Vector2(0.985f, 1f));
        // Keeps the top 52 units of the panel free for the heading, the hint and the counter.
        viewport.OffsetMax = new Vector2(0f, -52f);
        Paint(viewport, new Color(0f, 0f, 0f, 0.01f), 0f, true);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var grid = UiObjects.PromoteTransform(UiObjects.Create("items", viewport));
        // Anchored along the viewport's top edge with a top pivot, so the grid takes the full
        // width and grows downwards as rows are added.
        grid.AnchorMin = new Vector2(0f, 1f);
        grid.AnchorMax = Vector2.One;
        grid.Pivot = new Vector2(0.5f, 1f);
        grid.OffsetMin = Vector2.Zero;
        grid.OffsetMax = Vector2.Zero;
        scroll.Content = grid;
        scroll.Viewport = viewport;
        // The grid starts with no height of its own; the fitter sets it from the rows, which gives
        // the scroll area its range.
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.Padding = new RectOffset(0, 0, 8, 8);
        layout.CellSize = CardSize;
        layout.Spacing = new Vector2(12f, 12f);
        // The column count follows the width. At a parent width of 1180 the viewport is about 710
        // wide, and (710 + 12) / (120 + 12) gives 5 whole columns.
        layout.Constraint = GridConstraint.Flexible;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        view.equipablesParent = grid;
        view.buttonSelectionGroup = grid.SceneObject.AddComponent<SelectionGroup>();
        // The template hangs from the root and not from the grid, because the view destroys all
        // children of the grid on each rebuild.
        view.itemButtonTemplate = BuildCardTemplate(root);
    }

    /// <summary>
    /// Builds the card that the view copies for each unlocked item. Whatever is set here, including
    /// the links between its components, is the starting state of the copies.
    /// </summary>
    private static SceneObject BuildCardTemplate(RectTransform root)
    {
        var card = Place("Item Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // The template stays inactive and so is never seen itself; the view activates each copy.
        card.SceneObject.SetActive(false);
        var selected = Span("selected", card, Vector2.Zero, Vector2.One);
        // Reaches 5 units past the card on each side, 130 x 160 in all. As the frame is painted
        // over it, only a gold rim shows on a selected card.
        selected.OffsetMin = new Vector2(-5f, -5f);
        selected.OffsetMax = new Vector2(5f, 5f);
        Paint(selected, Gold, 18f);
        var frame = Paint(Span("frame", card, Vector2.Zero, Vector2.One), Muted, 14f, true);
        var button = card.SceneObject.AddComponent<EquipmentButton>();
        button.spritesToColor.Add(frame);
        var selectable = card.SceneObject.AddComponent<Selectable>();
        selectable.selectedObject = selected.SceneObject;
        selectable.button = button;
        Paint(Span("inset", card, new Vector2(0.035f, 0.03f), new Vector2(0.965f, 0.97f)), new Color(0.09f, 0.1f, 0.16f), 12f);

        var icon = Span("icon", card, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.94f));
        button.icon = icon.SceneObject.AddComponent<DrawnIcon>();
        button.icon.side = CardSize.X * 0.8f;
        button.label = Write(Span("label", card, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.28f)), string.Empty, 15, TextAnchor.MiddleCenter);
        button.colorTextByRarity = true;
        button.lvlRequirementObject = BuildLevelBadge(card, out button.lvlRequirementText);
        button.lockedObject = BuildLock(card);

        // Only cards get this marker. Slots leave notSeenObject null, which the button's refresh
        // skips.
        var dot = Place("not seen", card, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(20f, 20f));
        Paint(dot, new Color(0.93f, 0.26f, 0.3f), 10f);
        button.notSeenObject = dot.SceneObject;
        return card.SceneObject;
    }

    /// <summary>
    /// Creates the corner badge for slots and cards alike and passes its text back through the out
    /// parameter. The "1" stands only until the button writes the item's required level.
    /// </summary>
    private static SceneObject BuildLevelBadge(RectTransform owner, out Text? levelText)
    {
        var badge = Place("level requirement", owner, new Vector2(0f, 1f), new Vector2(20f, -18f), new Vector2(34f, 26f));
        Paint(badge, new Color(0.05f, 0.06f, 0.1f, 0.85f), 10f);
        levelText = Write(Fill("level", badge), "1", 16, TextAnchor.MiddleCenter, Gold);
        return badge.SceneObject;
    }

    /// <summary>A dark veil with a padlock: the item cannot be equipped yet.</summary>
    private static SceneObject BuildLock(RectTransform owner)
    {
        var veil = Fill("locked", owner);
        Paint(veil, Veil, 14f);
        // Painted from back to front: the shackle spans heights -1 to 29 around the centre and the
        // body -21 to 9, so the body hides the shackle's lower end and the bottom of its hole.
        var shackle = Place("shackle", veil, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(28f, 30f));
        Paint(shackle, Muted, 14f);
        Paint(Place("shackle hole", shackle, new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(14f, 18f)), new Color(0.1f, 0.11f, 0.16f), 7f);
        Paint(Place("lock body", veil, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(40f, 30f)), Muted, 6f);
        return veil.SceneObject;
    }

    /// <summary>
    /// Builds an empty bar near the slot's lower edge. The button sets its progress from the
    /// current hold time and resets it to zero when enabled.
    /// </summary>
    private static ProgressBar BuildHoldBar(RectTransform slot)
    {
        var bar = Span("hold bar", slot, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.12f));
        var fill = Span("fill", bar, Vector2.Zero, new Vector2(0f, 1f));
        // The pivot on the left edge makes the fill grow to the right as its relative width rises
        // from 0 to 1.
        fill.Pivot = new Vector2(0f, 0.5f);
        Paint(fill, Gold, 3f);
        var relative = fill.SceneObject.AddComponent<RelativeSizeUiElement>();
        relative.useX = true;
        relative.size = new Vector2(0f, 1f);
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        progress.fill = relative;
        return progress;
    }

    /// <summary>
    /// Builds the overlay first and the box second, so the box lies on top of the darkened tab.
    /// Both stay active here; the view hides them at the end of its enable step.
    /// </summary>
    private static void BuildInfo(EquipmentView view, RectTransform root)
    {
        var overlay = Fill("info overlay", root);
        Paint(overlay, new Color(0f, 0f, 0f, 0.55f), 0f, true);
        view.infoOverlay = overlay.SceneObject;

        var box = Place("info box", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 380f));
        Paint(box, PanelLight, 24f, true);
        view.infoBox = box.SceneObject;
        var iconFrame = Place("icon frame", box, new Vector2(0f, 1f), new Vector2(120f, -124f), new Vector2(180f, 180f));
        Paint(iconFrame, new Color(0.08f, 0.09f, 0.14f), 20f);
        var icon = Span("icon", iconFrame, new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.92f));
        view.infoImage = icon.SceneObject.AddComponent<DrawnIcon>();
        view.infoImage.side = 160f;

        view.infoLabelText = Label("label", box, new Vector2(0f, 1f), new Vector2(440f, -50f), new Vector2(380f, 50f), string.Empty, 30, TextAnchor.MiddleLeft, Gold);
        var description = Label("description", box, new Vector2(0f, 1f), new Vector2(440f, -170f), new Vector2(380f, 180f), string.Empty, 20, TextAnchor.UpperLeft, Muted);
        view.infoDescriptionText = description;

        var equip = Place("equip button", box, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(240f, 66f));
        Paint(equip, Green, 20f, true);
        // Lies above the green paint but below the text added next, so the caption remains
        // readable while the button is locked.
        var greyed = Fill("locked look", equip);
        Paint(greyed, new Color(0.3f, 0.32f, 0.38f), 20f);
        Localized(Fill("text", equip), "equipment_equip", 30, TextAnchor.MiddleCenter);
        var equipButton = equip.SceneObject.AddComponent<SimpleScaledButton>();
        equipButton.lockedObjects.Add(greyed.SceneObject);
        view.equipButton = equipButton;

        var close = Place("close button", box, new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(48f, 48f));
        Paint(close, new Color(0.75f, 0.25f, 0.28f), 24f, true);
        Write(Fill("x", close), "X", 26, TextAnchor.MiddleCenter);
        view.infoCloseButton = close.SceneObject.AddComponent<SimpleScaledButton>();
    }
}
