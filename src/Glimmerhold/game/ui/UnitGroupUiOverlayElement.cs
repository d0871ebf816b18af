using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Ui;

/// <summary>The marker that follows a group on screen.</summary>
public class UnitGroupUiOverlayElement : Behaviour
{
    public UnitGroup? unitGroup;
}
