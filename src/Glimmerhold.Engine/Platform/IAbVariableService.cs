namespace Glimmerhold.Engine;

/// <summary>The remote A/B variables of the player's test cohort, read by name with a default.</summary>
public interface IAbVariableService
{
    /// <summary>Raised on the main thread whenever a fetch delivered variables.</summary>
    event Action? VariablesUpdated;

    string GetString(string key, string defaultValue);
}
