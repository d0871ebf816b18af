using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>The tutorial's city, kept for the whole process.</summary>
public class TutorialStageManagerStaticData
{
    public City? city;
}
