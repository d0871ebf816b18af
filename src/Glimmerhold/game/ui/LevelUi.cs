/*
 * Gives battle code one shared holder from which to reach its screens; the references are
 * nullable, so callers must allow for unset ones.
 */
using Glimmerhold.Components;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Game.Ui;

/// <summary>The root of the battle screens.</summary>
public sealed class LevelUi : SingletonMb<LevelUi>
{
    public WinView? winView;
    public GameOverView? gameOverView;
    public PowerUpView? powerUpView;
    public StageCountDownView? countDownView;
    public RewardView? rewardView;
    public ReviveView? reviveView;
    public UiOverlayView? overlayView;
}
