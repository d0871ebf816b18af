/*
 * Builds the two end-of-battle pop-ups and returns the view component each is wired to. BuildWin
 * and BuildGameOver take the same path: a holder carries the view, BattleUiKit.Popup supplies a
 * content object to show or hide and a card to fill, and the method adds its own parts high on the
 * card. Common then adds the coins, bonus offer and home button through the shared BattleEndView
 * type. Both screens are returned with their content switched off.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The win and game-over screens: the coins won, the bonus offer with its countdown, and the way home.</summary>
internal static class ResultScreens
{
    /// <summary>
    /// Common measures from both the top and the bottom edge, so the height matters to both
    /// screens. At 560 the bonus offset (362 down) and the home offset (560 - 70 = 490 down) are
    /// 128 apart; a shorter card closes that gap one for one.
    /// </summary>
    public static readonly Vector2 CardSize = new(620f, 560f);

    /// <summary>Ticks while the won coins count up.</summary>
    public const string CoinCountSound = "Coin";

    public static WinView BuildWin(Transform parent)
    {
        var holder = UiKit.Fill("Win Screen", parent).SceneObject;
        var view = holder.AddComponent<WinView>();
        var (content, card) = BattleUiKit.Popup("Win View", holder.Transform, CardSize, "win_title", UiKit.Gold);
        view.content = content;
        UiKit.Label("Stars", card, UiKit.Top, new Vector2(0f, -112f), new Vector2(300f, 60f), UiIcons.Star + UiIcons.Star + UiIcons.Star, 52, UiKit.Gold);
        view.xpProgressBar = BattleUiKit.Bar("Xp Bar", card, UiKit.Top, new Vector2(0f, -190f), new Vector2(440f, 34f), UiKit.Blue);
        view.playerLevelText = UiKit.Label("Player Level", view.xpProgressBar.Transform, UiKit.Centre, Vector2.Zero, new Vector2(400f, 30f), string.Empty, 22, Color.White);
        Common(view, card);
        content.SetActive(false);
        return view;
    }

    public static GameOverView BuildGameOver(Transform parent)
    {
        var holder = UiKit.Fill("Game Over Screen", parent).SceneObject;
        var view = holder.AddComponent<GameOverView>();
        var (content, card) = BattleUiKit.Popup("Game Over View", holder.Transform, CardSize, "game_over_title", UiKit.Red);
        view.content = content;
        view.levelProgressUi = BattleUiKit.StageWindow(card, UiKit.Top, new Vector2(0f, -128f), out var current, out var next);
        view.currentStageText = current;
        view.nextStageText = next;
        view.stageProgressBar = BattleUiKit.Bar("Stage Progress", card, UiKit.Top, new Vector2(0f, -180f), new Vector2(440f, 16f), UiKit.Green);
        Common(view, card);
        content.SetActive(false);
        return view;
    }

    /// <summary>
    /// Relies on the callers keeping their own parts above the coins at -262; their lowest offsets
    /// are -190 and -180.
    /// </summary>
    private static void Common(BattleEndView view, Transform card)
    {
        view.coinCountSound = CoinCountSound;
        var coins = UiKit.Node("Coins", card, UiKit.Top, new Vector2(0f, -262f), new Vector2(320f, 70f));
        UiKit.Coin(coins, UiKit.Left, new Vector2(60f, 0f), 54f);
        view.coinsText = UiKit.Label("Amount", coins, UiKit.Centre, new Vector2(40f, 0f), new Vector2(200f, 64f), "0", 52, UiKit.Gold, TextAnchor.MiddleLeft);

        var bonus = UiKit.Button<SimpleScaledButton>("Bonus Button", card, UiKit.Top, new Vector2(0f, -362f), new Vector2(360f, 86f), UiKit.Purple, 22f);
        var face = UiKit.FaceOf(bonus);
        view.claimGoldAdIcon = UiKit.VideoBadge(face, UiKit.Left, new Vector2(44f, 0f));
        UiKit.Coin(face, UiKit.Centre, new Vector2(-80f, 0f), 40f);
        view.rewardedVideoCoinsText = UiKit.Label("Bonus", face, UiKit.Centre, new Vector2(30f, 0f), new Vector2(150f, 60f), "+0", 40, Color.White, TextAnchor.MiddleLeft);
        view.rewardedVideoButton = bonus;

        // The countdown and the home button share one spot, so they are readable only one at a
        // time; the view gets a field for each.
        view.rvCountdownText = UiKit.Label("Offer Countdown", card, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(120f, 70f), "3", 54, UiKit.Mist);
        view.homeButton = BattleUiKit.TextButton<SimpleScaledButton>("Home Button", card, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(300f, 80f), UiKit.Green, "result_home", Color.White);
    }
}
