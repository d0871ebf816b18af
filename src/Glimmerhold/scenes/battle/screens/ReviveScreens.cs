/*
 * Builds the revive offer and the equipment reward pop-up, each as a holder with its view
 * component, a content object to show or hide and a card with the widgets. The two methods are
 * independent and keep no state; each stores the widgets in the view's fields, switches the
 * content off and returns the view. Several widgets are laid over one another as alternatives, so
 * whatever drives a view has to choose which of them are visible.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The revive offer after a lost stage and the equipment reward pop-up.</summary>
internal static class ReviveScreens
{
    public static ReviveView BuildRevive(Transform parent)
    {
        var holder = UiKit.Fill("Revive Screen", parent).SceneObject;
        var view = holder.AddComponent<ReviveView>();
        var (content, card) = BattleUiKit.Popup("Revive View", holder.Transform, new Vector2(680f, 600f), "revive_title", UiKit.Orange);
        // The content field is a RectTransform here, while RewardView takes the SceneObject
        // itself. The cast throws if the pop-up has another kind of transform.
        view.content = (RectTransform)content.Transform;
        view.levelProgressUi = BattleUiKit.StageWindow(card, UiKit.Top, new Vector2(0f, -128f), out var current, out var next);
        view.currentStageText = current;
        view.nextStageText = next;
        view.stageProgressBar = BattleUiKit.Bar("Stage Progress", card, UiKit.Top, new Vector2(0f, -180f), new Vector2(460f, 16f), UiKit.Green);

        // Anchored to the lower right corner: on a card 680 wide the offset lands 340 - 105 = 235
        // right of the centre, level with the countdown and the refusal button. A narrower card
        // moves the coins towards them.
        var coins = UiKit.Box("Coins", card, new Vector2(1f, 0f), new Vector2(-105f, 62f), new Vector2(150f, 44f), UiKit.Ink, 22f);
        UiKit.Coin(coins.Transform, UiKit.Left, new Vector2(24f, 0f), 30f);
        view.coinsText = UiKit.Label("Amount", coins.Transform, UiKit.Centre, new Vector2(16f, 0f), new Vector2(100f, 36f), "0", 26, UiKit.Gold, TextAnchor.MiddleLeft);

        var revive = UiKit.Button<SimpleScaledButton>("Revive Army Button", card, UiKit.Top, new Vector2(0f, -268f), new Vector2(440f, 92f), UiKit.Green, 22f);
        var face = UiKit.FaceOf(revive);
        view.adIcon = UiKit.VideoBadge(face, UiKit.Left, new Vector2(46f, 0f));
        // The video and gold wordings have the same place and size. They are stored as objects
        // rather than labels, so one can be switched on and the other off.
        view.reviveText = UiKit.Localized("Video Wording", face, UiKit.Centre, new Vector2(30f, 0f), new Vector2(320f, 60f), "revive_army_video", 30, Color.White).SceneObject;
        view.reviveGoldText = UiKit.Localized("Gold Wording", face, UiKit.Centre, new Vector2(30f, 0f), new Vector2(320f, 60f), "revive_army_gold", 30, Color.White).SceneObject;
        view.reviveArmyRvButton = revive;

        var mega = UiKit.Button<SimpleScaledButton>("Mega Army Button", card, UiKit.Top, new Vector2(0f, -378f), new Vector2(440f, 92f), UiKit.Gold, 22f);
        var megaFace = UiKit.FaceOf(mega);
        UiKit.Localized("Label", megaFace, UiKit.Centre, new Vector2(-50f, 0f), new Vector2(260f, 60f), "revive_mega_army", 30, UiKit.Ink);
        UiKit.Coin(megaFace, UiKit.Right, new Vector2(-118f, 0f), 32f);
        // The price is fixed text with no field on the view, so a change to the cost has to be
        // repeated here.
        UiKit.Label("Price", megaFace, UiKit.Right, new Vector2(-56f, 0f), new Vector2(90f, 50f), "3000", 28, UiKit.Ink);
        view.megaArmyButton = mega;

        // Countdown and refusal share one spot and are meant to be seen one at a time.
        view.countDownText = UiKit.Label("Count Down", card, UiKit.Bottom, new Vector2(0f, 62f), new Vector2(120f, 70f), "5", 54, UiKit.Mist);
        view.noThanksButton = BattleUiKit.TextButton<SimpleScaledButton>("No Thanks Button", card, UiKit.Bottom, new Vector2(0f, 62f), new Vector2(260f, 70f), UiKit.PanelLight, "no_thanks", UiKit.Mist);
        content.SetActive(false);
        return view;
    }

    public static RewardView BuildReward(Transform parent)
    {
        var holder = UiKit.Fill("Reward Screen", parent).SceneObject;
        var view = holder.AddComponent<RewardView>();
        var (content, card) = BattleUiKit.Popup("Reward View", holder.Transform, new Vector2(560f, 520f), "reward_title", UiKit.Gold);
        view.content = content;
        view.assetIcon = UiKit.Box("Icon", card, UiKit.Top, new Vector2(0f, -160f), new Vector2(120f, 120f), UiKit.PanelLight, 24f);
        UiKit.Label("Glyph", view.assetIcon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(100f, 100f), UiIcons.Equipment, 64, UiKit.Gold);
        view.labelText = UiKit.Label("Label", card, UiKit.Top, new Vector2(0f, -256f), new Vector2(480f, 48f), string.Empty, 34, Color.White);
        view.descriptionText = UiKit.Label("Description", card, UiKit.Top, new Vector2(0f, -306f), new Vector2(480f, 48f), string.Empty, 22, UiKit.Mist);
        // Four buttons share two places: Ok or No Thanks at -110, Equip or Claim at 110. The
        // places are 220 apart and the buttons 200 wide, which leaves 20 between a pair. None is
        // hidden here, so one for each side has to be picked before the content is shown.
        view.okButton = BattleUiKit.TextButton<SimpleScaledButton>("Ok Button", card, UiKit.Bottom, new Vector2(-110f, 60f), new Vector2(200f, 72f), UiKit.Green, "ok", Color.White);
        view.equipButton = BattleUiKit.TextButton<SimpleScaledButton>("Equip Button", card, UiKit.Bottom, new Vector2(110f, 60f), new Vector2(200f, 72f), UiKit.Blue, "reward_equip", Color.White);
        view.noThanksButton = BattleUiKit.TextButton<SimpleScaledButton>("No Thanks Button", card, UiKit.Bottom, new Vector2(-110f, 60f), new Vector2(200f, 72f), UiKit.PanelLight, "no_thanks", UiKit.Mist);
        view.claimButton = BattleUiKit.TextButton<SimpleScaledButton>("Claim Button", card, UiKit.Bottom, new Vector2(110f, 60f), new Vector2(200f, 72f), UiKit.Purple, "reward_claim", Color.White);
        // Not stored on the view: as part of the claim button, the badge is shown and hidden with
        // it.
        UiKit.VideoBadge(UiKit.FaceOf(view.claimButton), UiKit.Left, new Vector2(30f, 0f));
        content.SetActive(false);
        return view;
    }
}
