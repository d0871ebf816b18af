/*
 * Builds three pop-ups whose view component sits on a full-size object that stays active, while
 * everything visible hangs under a separate content object. Modal creates that content with its
 * dimmer and card and leaves it inactive; each builder then fills the card and stores the content
 * and its controls in the view's fields. Showing or hiding a pop-up therefore means switching the
 * content, not the view's object. TextButton supplies the bottom-row buttons of the review prompt
 * and the notice.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The pop-ups over the home screen: level-up, review prompt and notice, each a card on a dimmed screen.</summary>
internal static class PopupScreens
{
    /// <summary>
    /// Fills a 560 by 470 card from top to bottom: title, rank badge, experience bar, gold reward,
    /// then two buttons. The texts that start empty or as "0" are stored in the view, which has to
    /// write the real values.
    /// </summary>
    public static LevelUpView BuildLevelUp(Transform parent)
    {
        var viewObject = UiKit.Fill("Level Up View", parent).SceneObject;
        var view = viewObject.AddComponent<LevelUpView>();
        var (content, card) = Modal("Level Up", viewObject.Transform, new Vector2(560f, 470f));
        view.content = content;
        UiKit.Localized("Title", card, UiKit.Top, new Vector2(0f, -52f), new Vector2(500f, 64f), "level_up_title", 48, UiKit.Gold);

        var badge = UiKit.Node("Rank", card, UiKit.Top, new Vector2(0f, -150f), new Vector2(110f, 110f));
        UiKit.Circle("Rim", badge, UiKit.Centre, Vector2.Zero, 110f, new Color(0.1f, 0.1f, 0.14f, 0.6f));
        view.rankImage = UiKit.Circle("Badge", badge, UiKit.Centre, new Vector2(0f, 2f), 92f, UiKit.Gold);
        UiKit.Label("Star", badge, UiKit.Centre, new Vector2(0f, 2f), new Vector2(92f, 92f), UiIcons.Star, 58, UiKit.Ink);

        var track = UiKit.Box("Level Bar", card, UiKit.Top, new Vector2(0f, -240f), new Vector2(420f, 38f), UiKit.Ink, 19f);
        // The fill starts with no width at the track's bottom-left corner. Its pivot moves from
        // the centre to its own bottom-left corner, so added width extends to the right; with a
        // centred pivot it would spread to both sides of the track's left edge and sit half below
        // it.
        var fill = UiKit.Box("Fill", track.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0f, 38f), UiKit.Blue, 19f);
        ((RectTransform)fill.Transform).Pivot = Vector2.Zero;
        var relative = fill.SceneObject.AddComponent<RelativeSizeUiElement>();
        relative.useX = true;
        var progress = track.SceneObject.AddComponent<ProgressBar>();
        progress.fill = relative;
        progress.labelText = UiKit.Label("Label", track.Transform, UiKit.Centre, Vector2.Zero, new Vector2(400f, 34f), string.Empty, 22, Color.White);
        view.xpProgressBar = progress;

        var reward = UiKit.Node("Reward", card, UiKit.Top, new Vector2(0f, -300f), new Vector2(300f, 50f));
        UiKit.Coin(reward, UiKit.Left, new Vector2(56f, 0f), 42f);
        view.goldRewardText = UiKit.Label("Amount", reward, UiKit.Centre, new Vector2(50f, 0f), new Vector2(160f, 50f), "0", 38, UiKit.Gold, TextAnchor.MiddleLeft);

        var take = UiKit.Button<SimpleScaledButton>("Take Button", card, UiKit.Bottom, new Vector2(-130f, 62f), new Vector2(220f, 80f), UiKit.PanelLight, 20f);
        UiKit.Localized("Label", UiKit.FaceOf(take), UiKit.Centre, Vector2.Zero, new Vector2(200f, 60f), "take", 30, Color.White);
        view.getGoldButton = take;

        // The two buttons share a row without touching: the first spans -240 to -20 from the
        // card's middle, this one 10 to 250, inside the card's half width of 280.
        var claim = UiKit.Button<SimpleScaledButton>("Double Button", card, UiKit.Bottom, new Vector2(130f, 62f), new Vector2(240f, 80f), UiKit.Green, 20f);
        view.claimGoldButton = claim;
        var face = UiKit.FaceOf(claim);
        // The coin and amount sit 12 above the face's middle and the caption 18 below it, giving
        // two rows, with the video badge at the right edge beside both. The badge is kept in the
        // view as its own object, so it can be switched apart from the button.
        UiKit.Coin(face, UiKit.Left, new Vector2(34f, 12f), 28f);
        view.claimGoldRewardText = UiKit.Label("Amount", face, UiKit.Centre, new Vector2(0f, 12f), new Vector2(110f, 34f), "0", 26, UiKit.Gold);
        UiKit.Localized("Label", face, UiKit.Centre, new Vector2(0f, -18f), new Vector2(160f, 28f), "double", 22, Color.White);
        view.claimGoldAdIcon = UiKit.VideoBadge(face, UiKit.Right, new Vector2(-32f, 0f));
        return view;
    }

    /// <summary>
    /// Puts two pages of the same size on one card, each with its own pair of buttons. They overlap
    /// completely, so only one may be active at a time.
    /// </summary>
    public static ReviewPromptView BuildReviewPrompt(Transform parent)
    {
        var viewObject = UiKit.Fill("Review Prompt View", parent).SceneObject;
        var view = viewObject.AddComponent<ReviewPromptView>();
        var (content, card) = Modal("Review Prompt", viewObject.Transform, new Vector2(540f, 340f));
        view.content = content;
        var happy = UiKit.Fill("Rating Page", card).SceneObject;
        view.happyContent = happy;
        UiKit.Localized("Title", happy.Transform, UiKit.Top, new Vector2(0f, -50f), new Vector2(480f, 56f), "review_title", 38, UiKit.Gold);
        UiKit.Label("Stars", happy.Transform, UiKit.Top, new Vector2(0f, -112f), new Vector2(400f, 56f), UiIcons.Star + UiIcons.Star + UiIcons.Star + UiIcons.Star + UiIcons.Star, 46, UiKit.Gold);
        UiKit.Localized("Text", happy.Transform, UiKit.Top, new Vector2(0f, -170f), new Vector2(460f, 56f), "review_text", 24, UiKit.Mist);
        view.noHappyButton = TextButton("Not Now Button", happy.Transform, new Vector2(-125f, 58f), UiKit.PanelLight, "not_now");
        view.okHappyButton = TextButton("Rate Button", happy.Transform, new Vector2(125f, 58f), UiKit.Green, "rate_now");

        var feedback = UiKit.Fill("Feedback Page", card).SceneObject;
        view.feedbackContent = feedback;
        UiKit.Localized("Title", feedback.Transform, UiKit.Top, new Vector2(0f, -60f), new Vector2(480f, 56f), "review_title", 36, UiKit.Gold);
        view.noFeedbackButton = TextButton("No Button", feedback.Transform, new Vector2(-125f, 58f), UiKit.PanelLight, "not_now");
        view.okFeedbackButton = TextButton("Ok Button", feedback.Transform, new Vector2(125f, 58f), UiKit.Green, "ok");
        // The rating page is the one left active, so it is what appears when the content is first
        // shown.
        feedback.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds a general notice: title and body start empty and are filled through the view, while
    /// the button caption and the tag are localised by key.
    /// </summary>
    public static InfoView BuildInfo(Transform parent)
    {
        var viewObject = UiKit.Fill("Info View", parent).SceneObject;
        var view = viewObject.AddComponent<InfoView>();
        var (content, card) = Modal("Info", viewObject.Transform, new Vector2(560f, 360f));
        view.content = content;
        view.titleText = UiKit.Label("Title", card, UiKit.Top, new Vector2(0f, -56f), new Vector2(420f, 56f), string.Empty, 38, UiKit.Gold);
        view.contentText = UiKit.Label("Text", card, UiKit.Centre, new Vector2(0f, 10f), new Vector2(480f, 120f), string.Empty, 26, UiKit.Mist);
        var tag = UiKit.Box("New Tag", card, UiKit.TopRight, new Vector2(-62f, -26f), new Vector2(96f, 40f), UiKit.Red, 20f);
        UiKit.Localized("Label", tag.Transform, UiKit.Centre, Vector2.Zero, new Vector2(88f, 34f), "new_tag", 22, Color.White);
        // The tag's object is handed over whole, so hiding it takes its label along.
        view.newTag = tag.SceneObject;
        view.okButton = TextButton("Ok Button", card, new Vector2(0f, 58f), UiKit.Green, "ok");
        content.SetActive(false);
        return view;
    }

    /// <summary>A dimmed screen that swallows clicks, with a card in its centre; the content starts hidden.</summary>
    public static (SceneObject Content, Transform Card) Modal(string name, Transform parent, Vector2 size)
    {
        var content = UiKit.Fill(name + " Content", parent).SceneObject;
        // The dimmer is an image on the content object itself, so it comes and goes with the
        // content. It must take raycasts: the card and its decorations are made with raycasts off,
        // and without this image clicks beside the buttons would reach the screen below.
        var dim = content.AddComponent<Image>();
        dim.Color = UiKit.Dim;
        dim.RaycastTarget = true;
        var card = UiKit.Card(name + " Card", content.Transform, UiKit.Centre, Vector2.Zero, size, UiKit.Panel, 28f);
        // The strip lies along the card's top edge, 20 short of each side: a 560 wide card gets
        // one of 520. Its centre is 3 below the edge and its height 6, so it does not stick out
        // above.
        UiKit.Box("Rim", card.Transform, UiKit.Top, new Vector2(0f, -3f), new Vector2(size.X - 40f, 6f), new Color(1f, 0.8f, 0.25f, 0.5f), 3f);
        content.AddComponent<PopScale>().duration = 0.35f;
        content.SetActive(false);
        return (content, card.Transform);
    }

    /// <summary>
    /// Makes a 220 by 76 button placed from the middle of the parent's bottom edge, so a y of 58
    /// leaves 20 below it. A pair at x -125 and 125 has a gap of 30. The caption hangs from the
    /// face, not the button's root, and so belongs to the raised part.
    /// </summary>
    public static Button TextButton(string name, Transform parent, Vector2 position, Color colour, string key)
    {
        var button = UiKit.Button<SimpleScaledButton>(name, parent, UiKit.Bottom, position, new Vector2(220f, 76f), colour, 20f);
        UiKit.Localized("Label", UiKit.FaceOf(button), UiKit.Centre, Vector2.Zero, new Vector2(200f, 56f), key, 28, Color.White);
        return button;
    }
}
