using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>The tutorial level's prompt overlays; the tutorial stage shows each with its lesson.</summary>
public sealed class TutorialLevelUi : SingletonMb<TutorialLevelUi>
{
    public SceneObject? tapToMoveUi;
    public SceneObject? drawToFormationUi;
    public SceneObject? drawToFormationUi2;
    public SceneObject? drawCircleUi;
}
