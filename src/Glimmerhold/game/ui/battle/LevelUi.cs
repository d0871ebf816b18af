using Glimmerhold.Components;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Game.Ui;

/// <summary>The holder of the battle screens, reached by everything in a level that opens one.</summary>
public sealed class LevelUi : SingletonMb<LevelUi>
{
    public UiOverlayView? overlayView;
    public ReviveView? reviveView;
    public WinView? winView;
    public GameOverView? gameOverView;
    public PowerUpView? powerUpView;
    public RewardView? rewardView;
    public PlayView? playView;
    public StageCountDownView? countDownView;
}
