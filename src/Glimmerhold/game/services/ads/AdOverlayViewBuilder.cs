/*
 * Assembles the ad overlay in code and hands back the view that runs it. The view sits on the root
 * while everything visible hangs under a separate content object, so the view can hide the card
 * without switching itself off. Build wires the content object and the kind label into the view
 * before the root becomes active.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>Builds the full-screen card the local ads service shows in place of an ad.</summary>
public static class AdOverlayViewBuilder
{
    public const string LabelKey = "ad_label";
    public const string HintKey = "ad_closes_soon";

    public static AdOverlayView Build(RectTransform parent)
    {
        var root = ServiceUi.Fill(parent, "Ad Overlay");
        // HandleCreated hides content only if that field is already set, so the root stays
        // inactive until both view fields are assigned.
        root.SceneObject.SetActive(false);
        var view = root.SceneObject.AddComponent<AdOverlayView>();
        var content = ServiceUi.Fill(root, "Content");
        content.SceneObject.AddComponent<Image>().Color = new Color(0.01f, 0.01f, 0.03f, 0.97f);
        var card = ServiceUi.CardPanel(content, "Frame", Vector2.Zero, new Vector2(640f, 300f));
        ServiceUi.Label(card, "Label", LabelKey, new Vector2(0f, 80f), new Vector2(560f, 60f), 44, ServiceUi.Gold);
        // Starts empty because the view writes the ad kind each time an ad begins to show.
        view.kindText = ServiceUi.PlainLabel(card, "Kind", string.Empty, new Vector2(0f, 10f), new Vector2(560f, 40f), 28, ServiceUi.TextLight, TextAnchor.MiddleCenter);
        ServiceUi.Label(card, "Hint", HintKey, new Vector2(0f, -70f), new Vector2(560f, 40f), 24, ServiceUi.TextMuted);
        view.content = content.SceneObject;
        root.SceneObject.SetActive(true);
        return view;
    }
}
