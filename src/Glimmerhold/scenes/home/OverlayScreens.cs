/*
 * Builds the scene objects of two overlays in code and returns the component that drives each. The
 * toasts need a column, an item template and a view that refers to both; the highlight needs a
 * controller and its hand. References are filled in before either component is returned.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>What lies over every screen: the toasts under the ribbon and the tutorials' pointing hand.</summary>
internal static class OverlayScreens
{
    public static MessageView BuildMessages(Transform parent)
    {
        var viewObject = UiObjects.Create("Message View", parent);
        var messages = UiKit.Node("Messages", parent, UiKit.Top, new Vector2(0f, -200f), new Vector2(700f, 220f));
        var column = messages.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The group leaves item sizes alone, so the template's own 620 by 60 rectangle sets the
        // size of a toast.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;

        var template = UiObjects.CreateTemplate("Message Item");
        var item = UiObjects.PromoteTransform(template);
        item.SizeDelta = new Vector2(620f, 60f);
        item.Pivot = UiKit.Centre;
        var background = template.AddComponent<Image>();
        background.Color = new Color(0.05f, 0.06f, 0.1f, 0.92f);
        background.CornerRadius = 30f;
        background.RaycastTarget = false;
        UiKit.Box("Accent", item, UiKit.Left, new Vector2(22f, 0f), new Vector2(12f, 12f), UiKit.Gold, 6f);
        var text = UiKit.Label("Text", item, UiKit.Centre, new Vector2(8f, 0f), new Vector2(560f, 48f), string.Empty, 26, Color.White);
        var messageItem = template.AddComponent<MessageItem>();
        messageItem.text = text;
        // Inactive, so the pattern itself does not show as an empty toast.
        template.SetActive(false);

        var view = viewObject.AddComponent<MessageView>();
        view.messageParent = messages.SceneObject;
        view.messageItemTemplate = template;
        view.messageSound = "Pop";
        return view;
    }

    public static HighlightOverlayController BuildHighlight(Transform parent)
    {
        var overlay = UiKit.Fill("Highlight Overlay", parent).SceneObject;
        // The overlay is off while its controller is added and given the hand, so the controller
        // becomes active with that reference set. The hand has its own inactive flag and stays
        // hidden once the overlay is on.
        overlay.SetActive(false);
        var controller = overlay.AddComponent<HighlightOverlayController>();
        var hand = UiKit.Hand("Hand", overlay.Transform);
        hand.SceneObject.SetActive(false);
        controller.hand = hand;
        overlay.SetActive(true);
        return controller;
    }
}
