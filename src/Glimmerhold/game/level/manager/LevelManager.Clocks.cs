using Glimmerhold.Components;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The clock tree that scales battle time: root, then Debug, then Play, with Enemy and Power Up below Play.
/// Every clock sits on the manager's own object; the state setter drives Play and Power Up.
/// </summary>
public partial class LevelManager
{
    public TimeWrapperController? TimeWrapper { get; private set; }

    public SubTimeWrapperController? DebugTimeWrapper { get; private set; }

    public SubTimeWrapperController? PlayTimeWrapper { get; private set; }

    public SubTimeWrapperController? EnemyTimeWrapper { get; private set; }

    public SubTimeWrapperController? PowerUpTimeWrapper { get; private set; }

    private void BuildClockTree()
    {
        TimeWrapper = SceneObject.AddComponent<TimeWrapperController>().Initialize(1f, string.Empty);
        DebugTimeWrapper = AddSubClock(TimeWrapper, "Debug");
        PlayTimeWrapper = AddSubClock(DebugTimeWrapper, "Play");
        EnemyTimeWrapper = AddSubClock(PlayTimeWrapper, "Enemy");
        PowerUpTimeWrapper = AddSubClock(PlayTimeWrapper, "Power Up");
    }

    private SubTimeWrapperController AddSubClock(TimeWrapperController parent, string clockName) =>
        SceneObject.AddComponent<SubTimeWrapperController>().Initialize(parent, 1f, clockName);

    private void SetPlayClockScale(float scale)
    {
        if (PlayTimeWrapper is not null)
        {
            PlayTimeWrapper.timeScale = scale;
        }
    }

    private void SetPowerUpClockScale(float scale)
    {
        if (PowerUpTimeWrapper is not null)
        {
            PowerUpTimeWrapper.timeScale = scale;
        }
    }
}
