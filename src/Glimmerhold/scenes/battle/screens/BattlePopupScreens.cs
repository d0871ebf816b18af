/*
 * Builds three battle overlays in code and wires their parts into the view components that run
 * them. Each method makes a full-size holder that carries the view and stays active, with a child
 * for the visible content that is switched off at the end. The view can therefore wake while its
 * screen is hidden, and showing the screen means activating the content, not the holder.
 * BattleScreens calls these while the canvas is inactive, so the fields are set before a view
 * wakes, and its call order decides which screen lies on top.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The pause screen, the stage countdown and the new-unit presentation.</summary>
internal static class BattlePopupScreens
{
    public static PauseView BuildPause(Transform parent)
    {
        var holder = UiKit.Fill("Pause Screen", parent).SceneObject;
        var view = holder.AddComponent<PauseView>();
        var (viewObject, card) = BattleUiKit.Popup("Pause View", holder.Transform, new Vector2(520f, 420f), "pause_title", UiKit.Mist);
        // Popup returns a plain SceneObject, so the cast is needed; it holds because the view
        // comes from UiKit.Fill.
        view.content = (RectTransform)viewObject.Transform;
        view.resumeButton = BattleUiKit.TextButton<SimpleScaledButton>("Resume Button", card, UiKit.Top, new Vector2(0f, -150f), new Vector2(340f, 80f), UiKit.Green, "pause_resume", Color.White);
        // Offsets run down from the card's top: centres 100 apart with 80-high buttons leave a gap
        // of 20.
        view.quitButton = BattleUiKit.TextButton<SimpleScaledButton>("Quit Button", card, UiKit.Top, new Vector2(0f, -250f), new Vector2(340f, 80f), UiKit.Red, "pause_quit", Color.White);

        // The corner radius of 36 is half the 72 side, which makes the button round. It and the
        // haptics button sit 50 either side of the middle, 28 apart.
        var audio = UiKit.Button<SimpleScaledButton>("Audio Button", card, UiKit.Bottom, new Vector2(-50f, 60f), new Vector2(72f, 72f), UiKit.PanelLight, 36f);
        view.toggleAudioButton = audio;
        view.toggleAudioImage = UiKit.Circle("Audio Icon", UiKit.FaceOf(audio), UiKit.Centre, Vector2.Zero, 44f, UiKit.Gold);
        // The three glyph pieces are children of the toggle image, so they move and hide with it.
        UiKit.Box("Speaker", view.toggleAudioImage.Transform, UiKit.Centre, new Vector2(-7f, 0f), new Vector2(9f, 12f), UiKit.Ink, 2f);
        UiKit.Box("Cone", view.toggleAudioImage.Transform, UiKit.Centre, new Vector2(2f, 0f), new Vector2(10f, 22f), UiKit.Ink, 3f);
        UiKit.Box("Wave", view.toggleAudioImage.Transform, UiKit.Centre, new Vector2(12f, 0f), new Vector2(4f, 14f), UiKit.Ink, 2f);
        var haptics = UiKit.Button<SimpleScaledButton>("Haptics Button", card, UiKit.Bottom, new Vector2(50f, 60f), new Vector2(72f, 72f), UiKit.PanelLight, 36f);
        view.toggleHapticsButton = haptics;
        view.toggleHapticsImage = UiKit.Circle("Haptics Icon", UiKit.FaceOf(haptics), UiKit.Centre, Vector2.Zero, 40f, UiKit.Blue);
        viewObject.SetActive(false);
        return view;
    }

    public static StageCountDownView BuildCountDown(Transform parent)
    {
        var holder = UiKit.Fill("Count Down View", parent).SceneObject;
        var view = holder.AddComponent<StageCountDownView>();
        var content = UiKit.Fill("Count Down Content", holder.Transform);
        view.content = content;
        view.group = content.SceneObject.AddComponent<CanvasGroup>();
        // The countdown lies above the HUD, and without this it would catch taps meant for the
        // controls beneath.
        view.group.BlocksRaycasts = false;
        // The width equals the canvas's 1280 reference width; the text lines are children of the
        // band, so they follow if it moves.
        var band = UiKit.Box("Band", content, UiKit.Centre, new Vector2(0f, 60f), new Vector2(1280f, 230f), new Color(0.05f, 0.06f, 0.12f, 0.72f));
        view.stageText = UiKit.Label("Stage", band.Transform, UiKit.Top, new Vector2(0f, -40f), new Vector2(700f, 60f), string.Empty, 48, UiKit.Gold);
        view.timeText = UiKit.Label("Time", band.Transform, UiKit.Centre, new Vector2(0f, -4f), new Vector2(200f, 96f), "3", 88, Color.White);
        view.extraText = UiKit.Label("Extra", band.Transform, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(900f, 40f), string.Empty, 28, UiKit.Mist);
        content.SceneObject.SetActive(false);
        return view;
    }

    public static UnitUnlockedView BuildUnitUnlocked(Transform parent)
    {
        var holder = UiKit.Fill("Unit Unlocked View", parent).SceneObject;
        var view = holder.AddComponent<UnitUnlockedView>();
        var (content, card) = BattleUiKit.Popup("Unit Unlocked", holder.Transform, new Vector2(560f, 420f), "unit_unlocked_title", UiKit.Gold);
        view.content = (RectTransform)content.Transform;
        UiKit.Circle("Badge", card, UiKit.Top, new Vector2(0f, -150f), 110f, TeamColors.PlayerBody);
        // Added after the circle at the same spot, so the icon draws over it; swapping the two
        // lines would hide it.
        UiKit.Label("Badge Icon", card, UiKit.Top, new Vector2(0f, -150f), new Vector2(100f, 100f), UiIcons.Troops, 60, Color.White);
        view.labelText = UiKit.Label("Label", card, UiKit.Top, new Vector2(0f, -238f), new Vector2(480f, 48f), string.Empty, 36, Color.White);
        // Its centre is 48 below the label's, exactly one line height, so the two boxes touch
        // without overlapping.
        view.descriptionText = UiKit.Label("Description", card, UiKit.Top, new Vector2(0f, -286f), new Vector2(480f, 48f), string.Empty, 24, UiKit.Mist);
        view.disposeButton = BattleUiKit.TextButton<SimpleScaledButton>("Dispose Button", card, UiKit.Bottom, new Vector2(0f, 54f), new Vector2(240f, 72f), UiKit.Green, "ok", Color.White);
        content.SetActive(false);
        return view;
    }
}
