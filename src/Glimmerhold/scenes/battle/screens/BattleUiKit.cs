/*
 * Holds the building blocks that the battle screens put together: a pop-up with its card, a
 * labelled button, a progress bar and the row of stage markers. Each method creates its nodes
 * under the given parent, wires the components and returns what the caller has to fill or keep.
 * Nothing is remembered between calls, so every call adds a new set of nodes. Popup leaves its
 * view active, and the caller hides it once the card is filled, as the pause and new-unit screens
 * do.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The pieces the battle screens share: a dimmed pop-up card, labelled buttons, bars and the ten-stage window.</summary>
internal static class BattleUiKit
{
    /// <summary>
    /// Shared by the progress bars and the stage window's rail, so a change here recolours both.
    /// </summary>
    public static readonly Color BarTrack = new(0.05f, 0.06f, 0.1f, 0.9f);

    /// <summary>A full-screen view with a dimmed backdrop that takes the pointer, and a card in its middle.</summary>
    public static (SceneObject View, Transform Card) Popup(string name, Transform parent, Vector2 size, string titleKey, Color titleColor)
    {
        var view = UiKit.Fill(name, parent).SceneObject;
        var dim = view.AddComponent<Image>();
        dim.Color = UiKit.Dim;
        // As a raycast target the full-size backdrop takes taps beside the card, keeping them from
        // the screens below.
        dim.RaycastTarget = true;
        var card = UiKit.Card(name + " Card", view.Transform, UiKit.Centre, Vector2.Zero, size, UiKit.Panel, 28f).Transform;
        // The strip takes the title's colour at half opacity and stays 20 short of the card on
        // each side: a 520 card gets a 480 rim.
        UiKit.Box("Rim", card, UiKit.Top, new Vector2(0f, -3f), new Vector2(size.X - 40f, 6f), new Color(titleColor.R, titleColor.G, titleColor.B, 0.5f), 3f);
        UiKit.Localized("Title", card, UiKit.Top, new Vector2(0f, -50f), new Vector2(size.X - 80f, 64f), titleKey, 46, titleColor);
        return (view, card);
    }

    public static T TextButton<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, string key, Color ink)
        where T : Button, new()
    {
        var button = UiKit.Button<T>(name, parent, anchor, position, size, face, 20f);
        // The label hangs on the button's face and is inset 12 at the sides and 8 above and below,
        // so a 340 by 80 button leaves 316 by 64 for text. The size must therefore exceed 24 by
        // 16.
        UiKit.Localized("Label", UiKit.FaceOf(button), UiKit.Centre, Vector2.Zero, size - new Vector2(24f, 16f), key, 30, ink);
        return button;
    }

    /// <summary>A rounded bar whose fill grows from the left.</summary>
    public static ProgressBar Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor)
    {
        // Half the height as corner radius gives the track and the fill fully round ends.
        var radius = size.Y * 0.5f;
        var track = UiKit.Box(name, parent, anchor, position, size, BarTrack, radius);
        var fill = UiKit.Box("Fill", track.Transform, UiKit.Left, Vector2.Zero, size, fillColor, radius);
        var fillRect = (RectTransform)fill.Transform;
        // With the pivot on the left edge, a change of width moves only the right end; a centred
        // pivot would shrink the fill from both sides.
        fillRect.Pivot = new Vector2(0f, 0.5f);
        var relative = fill.SceneObject.AddComponent<RelativeSizeUiElement>();
        relative.useX = true;
        var bar = track.SceneObject.AddComponent<ProgressBar>();
        bar.fill = relative;
        return bar;
    }

    /// <summary>Ten stage markers in a row, with the current and next stage numbers at its ends.</summary>
    public static LevelProgressUi StageWindow(Transform parent, Vector2 anchor, Vector2 position, out Text current, out Text next)
    {
        const float step = 44f;
        // Ten steps of 44 plus 120 make 560, which leaves 60 at each end for the stage numbers.
        var windowObject = UiKit.Node("Stage Window", parent, anchor, position, new Vector2((step * 10f) + 120f, 56f)).SceneObject;
        var window = windowObject.AddComponent<LevelProgressUi>();
        UiKit.Box("Rail", windowObject.Transform, UiKit.Centre, Vector2.Zero, new Vector2(step * 9.5f, 6f), BarTrack, 3f);
        current = UiKit.Label("Current Stage", windowObject.Transform, UiKit.Left, new Vector2(22f, 0f), new Vector2(44f, 40f), "1", 28, UiKit.Gold);
        next = UiKit.Label("Next Stage", windowObject.Transform, UiKit.Right, new Vector2(-22f, 0f), new Vector2(44f, 40f), "2", 28, UiKit.Faint);
        var items = UiKit.Node("Stage Items", windowObject.Transform, UiKit.Centre, Vector2.Zero, new Vector2(step * 10f, 56f));
        // The window is given only the parent, so the markers must be its children and be added in
        // stage order.
        window.stageItemParent = items;
        for (var i = 0; i < 10; i++)
        {
            // The half step centres the row: marker 0 lands at 22 - 220 = -198 and marker 9 at 418
            // - 220 = 198. The rail, 418 long, reaches 11 past both.
            StageItem(items, new Vector2((step * (i + 0.5f)) - (step * 5f), 0f));
        }

        return window;
    }

    private static void StageItem(Transform parent, Vector2 position)
    {
        var node = UiKit.Node("Stage Item", parent, UiKit.Centre, position, new Vector2(40f, 40f));
        var item = node.SceneObject.AddComponent<LevelProgressStageItem>();
        var effects = node.SceneObject.AddComponent<UiEffects>();
        effects.speedBreathe = 1.2f;
        // Creation order is drawing order: the 40-wide highlight shows as a ring 8 wide round the
        // 24-wide dots, and the filled dot covers the empty one, which can stay on.
        item.highlightedObject = UiKit.Circle("Highlight", node, UiKit.Centre, Vector2.Zero, 40f, new Color(1f, 0.8f, 0.25f, 0.45f)).SceneObject;
        item.empty = UiKit.Circle("Empty", node, UiKit.Centre, Vector2.Zero, 24f, UiKit.PanelLight).SceneObject;
        item.filled = UiKit.Circle("Filled", node, UiKit.Centre, Vector2.Zero, 24f, UiKit.Gold).SceneObject;
        item.filled.SetActive(false);
        item.highlightedObject.SetActive(false);
        // Raised by 30, the icon's lower edge is 17 above the centre and clears the dot's radius
        // of 12.
        item.iconImage = UiKit.Box("Icon", node, UiKit.Centre, new Vector2(0f, 30f), new Vector2(26f, 26f), Color.White, 6f);
        item.iconImage.SceneObject.SetActive(false);
    }
}
