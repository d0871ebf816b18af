/*
 * Builds the settings card in code and returns its view with the controls assigned. Unlike the
 * pop-ups made with Modal, the dimmer, the view and the card share one root, so the whole screen
 * opens and closes by switching that root, which is left inactive. Row and Toggle place captions
 * in a left column and controls in a right one, measured down from the card's top edge.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The settings pop-up: sound, graphics, language and a review request, opened from the ribbon's gear.</summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Rows sit at -120, -205 and -290, so the 64 high controls have 21 between them. A new row
    /// needs the same step of 85 and must stay above the review button, whose top is 396 below the
    /// card's top.
    /// </summary>
    public static SettingsView Build(Transform parent)
    {
        var viewObject = UiKit.Fill("Settings View", parent).SceneObject;
        var dim = viewObject.AddComponent<Image>();
        dim.Color = UiKit.Dim;
        // Takes the clicks that miss a button, since the card's own shapes have raycasts off;
        // otherwise they would reach the screen behind.
        dim.RaycastTarget = true;
        var view = viewObject.AddComponent<SettingsView>();
        var card = UiKit.Card("Settings Card", viewObject.Transform, UiKit.Centre, Vector2.Zero, new Vector2(600f, 500f), UiKit.Panel, 28f).Transform;
        UiKit.Box("Rim", card, UiKit.Top, new Vector2(0f, -3f), new Vector2(560f, 6f), new Color(1f, 0.8f, 0.25f, 0.5f), 3f);
        UiKit.Localized("Title", card, UiKit.Top, new Vector2(0f, -48f), new Vector2(480f, 60f), "settings_title", 42, UiKit.Gold);

        var close = UiKit.Button<SimpleScaledButton>("Close Button", card, UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(52f, 52f), UiKit.Red, 26f);
        UiKit.Label("Cross", UiKit.FaceOf(close), UiKit.Centre, Vector2.Zero, new Vector2(48f, 48f), UiIcons.Close, 28, Color.White);
        view.closeButton = close;

        // Both toggles are placed on the same row and would cover each other if shown together, so
        // one has to be hidden.
        view.audioToggleButton = Toggle("Sound", card, -120f, "settings_sound");
        view.hapticsToggleButton = Toggle("Haptics", card, -120f, "settings_haptics");

        Row("Graphics", card, -205f, "settings_graphics");
        var graphics = UiKit.Button<SimpleScaledButton>("Graphics Button", card, UiKit.Top, new Vector2(130f, -205f), new Vector2(260f, 64f), UiKit.Blue, 18f);
        // Starts empty because the text depends on the current setting; the view gets the label to
        // fill it. The language label below works the same way.
        view.qualityText = UiKit.Label("Quality", UiKit.FaceOf(graphics), UiKit.Centre, Vector2.Zero, new Vector2(244f, 52f), string.Empty, 22, Color.White);
        view.graphicsButton = graphics;

        Row("Language", card, -290f, "settings_language");
        var language = UiKit.Button<SimpleScaledButton>("Language Button", card, UiKit.Top, new Vector2(130f, -290f), new Vector2(260f, 64f), UiKit.Blue, 18f);
        view.languageText = UiKit.Label("Language", UiKit.FaceOf(language), UiKit.Centre, Vector2.Zero, new Vector2(244f, 52f), string.Empty, 26, Color.White);
        view.languageButton = language;

        var review = UiKit.Button<SimpleScaledButton>("Review Button", card, UiKit.Bottom, new Vector2(0f, 66f), new Vector2(320f, 76f), UiKit.Gold, 20f);
        UiKit.Label("Stars", UiKit.FaceOf(review), UiKit.Left, new Vector2(40f, 0f), new Vector2(40f, 40f), UiIcons.Star, 30, UiKit.Ink);
        // Shifted 16 to the right to make room for the star at the left edge.
        UiKit.Localized("Label", UiKit.FaceOf(review), UiKit.Centre, new Vector2(16f, 0f), new Vector2(240f, 56f), "settings_rate", 28, UiKit.Ink);
        view.reviewPromptButton = review;

        // Done last, after the view has its references, so the screen starts closed.
        viewObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Places a caption for a control that is always a separate object on the card; it is not
    /// hidden with that control.
    /// </summary>
    private static void Row(string name, Transform card, float y, string key) =>
        UiKit.Localized(name + " Caption", card, UiKit.Top, new Vector2(-150f, y), new Vector2(240f, 56f), key, 28, UiKit.Mist, TextAnchor.MiddleLeft);

    /// <summary>
    /// Builds a switch from a plain button with two complete looks on its face, and returns the
    /// extension that holds them instead of the button.
    /// </summary>
    private static RadioButtonExtension Toggle(string name, Transform card, float y, string key)
    {
        // The caption belongs to the toggle, so a toggle the screen hides takes its caption along.
        var button = UiKit.Button<SimpleScaledButton>(name + " Toggle", card, UiKit.Top, new Vector2(130f, y), new Vector2(260f, 64f), UiKit.PanelLight, 32f);
        // Measured from the button's centre at x 130, so -280 lands at -150 on the card, the same
        // column that Row uses. Moving the button means changing this offset too.
        UiKit.Localized(name + " Caption", button.Transform, UiKit.Centre, new Vector2(-280f, 0f), new Vector2(240f, 56f), key, 28, UiKit.Mist, TextAnchor.MiddleLeft);
        var face = UiKit.FaceOf(button);
        var on = UiKit.Node("On", face, UiKit.Centre, Vector2.Zero, new Vector2(260f, 60f)).SceneObject;
        UiKit.Box("Track", on.Transform, UiKit.Centre, Vector2.Zero, new Vector2(252f, 56f), UiKit.Green, 28f);
        // The knob is at the right when on and at the left when off, and each label moves 24 the
        // other way to keep clear of it. The off look has no track, so the button's own face shows
        // behind it.
        UiKit.Circle("Knob", on.Transform, UiKit.Right, new Vector2(-32f, 0f), 48f, Color.White);
        UiKit.Localized("Label", on.Transform, UiKit.Centre, new Vector2(-24f, 0f), new Vector2(160f, 48f), "on", 26, Color.White);
        var off = UiKit.Node("Off", face, UiKit.Centre, Vector2.Zero, new Vector2(260f, 60f)).SceneObject;
        UiKit.Circle("Knob", off.Transform, UiKit.Left, new Vector2(32f, 0f), 48f, UiKit.Faint);
        UiKit.Localized("Label", off.Transform, UiKit.Centre, new Vector2(24f, 0f), new Vector2(160f, 48f), "off", 26, UiKit.Mist);
        var toggle = button.SceneObject.AddComponent<RadioButtonExtension>();
        toggle.on = on;
        toggle.off = off;
        // Set after both looks are assigned. Both were created active, so choosing which one shows
        // is left to the extension.
        toggle.isOn = true;
        return toggle;
    }
}
