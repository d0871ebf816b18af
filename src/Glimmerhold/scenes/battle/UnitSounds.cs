using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>
/// The sound each troop and enemy kind makes when its attack lands or leaves: blades clash, bows twang, maces thud
/// and staffs crackle. The sound manager plays one sound at most every tenth of a second, so a crowd in melee is
/// a steady clatter rather than a wall of noise.
/// </summary>
public static class UnitSounds
{
    public const string Blade = "Sword Hit";
    public const string Bow = "Arrow Shot";
    public const string Mace = "Hit 1";
    public const string Staff = "Magic Cast";

    public static readonly IReadOnlyDictionary<string, string> AttackSounds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [BattleTemplates.Fighter] = Blade,
        [BattleTemplates.Ranged] = Bow,
        [BattleTemplates.Tank] = Mace,
        [BattleTemplates.Sorcerer] = Staff,
        [BattleTemplates.EnemyMelee] = Blade,
        [BattleTemplates.EnemyRanged] = Bow,
    };

    /// <summary>Gives a unit template its attack sound; other templates are left as they are.</summary>
    public static void Apply(SceneObject template)
    {
        if (!AttackSounds.TryGetValue(template.Name, out var sound))
        {
            return;
        }

        if (template.GetComponent<PlayerUnit>() is { } troop)
        {
            troop.attackSound = sound;
        }
        else if (template.GetComponent<SimpleEnemyUnit>() is { } enemy)
        {
            enemy.attackSound = sound;
        }
    }
}
