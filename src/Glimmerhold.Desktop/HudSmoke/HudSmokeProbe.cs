using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Desktop;

/// <summary>
/// Walks the battle screens of a level in its fourth stage: the HUD over the battle, the pause screen (paused by
/// the HUD's own button, resumed by the pause screen's), the stage countdown, the revive offer, the win screen and
/// the game-over screen. Each screen is opened, given time to settle, and pictured; the next opens a frame later.
/// </summary>
public sealed class HudSmokeProbe : Behaviour
{
    public const string DoneLog = "Hud smoke walked every screen";
    public const int StageCoins = 60;

    public LevelManager? level;
    public LevelUi? screens;
    public UnitGroupUiOverlayElement? marker;

    private static readonly string[] Shots = { "hud-battle.png", "hud-pause.png", "hud-countdown.png", "hud-revive.png", "hud-win.png", "hud-game-over.png" };
    private static readonly float[] Settle = { 2.5f, 0.6f, 1.1f, 4.3f, 5f, 3f };

    private int _screen;
    private bool _captured;
    private float _opened;

    protected override void HandleFirstFrame()
    {
        marker = HudSmokeScreen.SpawnArmies(level!);
        GameManager.SaveData.Gold = HudSmokeScreen.StartingCoins;
        var data = new LevelData { levelId = "level_1", startXp = GameManager.SaveData.playerXp };
        for (var i = 0; i < 4; i++)
        {
            data.stagesData.Add(new StageData { coins = StageCoins });
        }

        level!.levelData = data;
        TellScreens(LevelManagerState.Play);
        _opened = EngineTime.UnscaledTime;
    }

    protected override void HandleFrame()
    {
        if (screens is null || level is null || _screen >= Shots.Length)
        {
            return;
        }

        if (!_captured)
        {
            if (EngineTime.UnscaledTime - _opened >= Settle[_screen])
            {
                ScreenCapture.CaptureScreenshot(Shots[_screen]);
                Report(_screen);
                _captured = true;
            }

            return;
        }

        // The picture is taken at the end of the frame it was asked in; the next screen opens a frame later.
        _screen++;
        _captured = false;
        _opened = EngineTime.UnscaledTime;
        Open(_screen);
    }

    private void Report(int screen)
    {
        switch (screen)
        {
            case 0:
                Log.Info("Hud smoke marker shows {0} units", marker?.unitCountText?.Value ?? "none");
                break;
            case 1:
                Log.Info("Hud smoke paused: {0}", level!.ManagerState);
                break;
            case 2:
                Log.Info("Hud smoke resumed: {0}", level!.ManagerState);
                break;
            case 5:
                Log.Info(DoneLog);
                break;
        }
    }

    private void Open(int screen)
    {
        var ui = screens!;
        switch (screen)
        {
            case 1:
                Click(ui.playView!.pauseButton);
                break;
            case 2:
                Click(SceneManager.FindFirst<PauseView>()?.resumeButton);
                ui.countDownView!.StartRoutine(ui.countDownView.ShowView(level!.currentStage + 1, 3f, GameConfig.GetText("stage_countdown_boss")));
                break;
            case 3:
                TellScreens(LevelManagerState.ReviveView);
                ui.reviveView!.StartRoutine(ui.reviveView.ShowView(3000));
                break;
            case 4:
                TellScreens(LevelManagerState.LevelWin);
                Click(ui.reviveView!.noThanksButton);
                ui.winView!.StartRoutine(ui.winView.Show(true));
                break;
            case 5:
                ui.winView!.Leave();
                ui.winView.content!.SetActive(false);
                ui.gameOverView!.StartRoutine(ui.gameOverView.Show(true));
                break;
        }
    }

    // The battle runs without the level flow; only the screens hear of a state, so nothing else restarts or leaves the level.
    private void TellScreens(LevelManagerState state)
    {
        var args = new LevelEventArgs { managerState = state, lastManagerState = LevelManagerState.Play };
        screens!.playView!.OnStateChanged(level!, args);
        screens.overlayView!.OnLevelStateChanged(level!, args);
    }

    private static void Click(Glimmerhold.Components.Ui.Button? button) =>
        button?._OnPointerClicked(new PointerEventData(EventSystem.Current) { PointerId = 0 });
}
