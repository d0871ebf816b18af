using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A group of entities of one team that moves and fights together.</summary>
public class UnitGroup : Behaviour
{
    public int order;
    public Team? team;
    public bool isSelected;
}
