/*
 * Selects the environment that an AttributionConfig carries, fixed at its construction.
 */
namespace Glimmerhold.Engine;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
