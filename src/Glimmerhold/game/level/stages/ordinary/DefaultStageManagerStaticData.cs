using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>The player's city of the running level, kept from stage to stage.</summary>
public class DefaultStageManagerStaticData
{
    public City? city;
}
