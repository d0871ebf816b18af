/*
 * Offers two explicitly numbered scopes, with Global as the default value.
 */
namespace Glimmerhold.Game.Powerups;

public enum PowerUpDurationTargetType
{
    Global = 0,
    Entity = 1,
}
