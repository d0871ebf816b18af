namespace Glimmerhold.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every other scene when the new one activates.</summary>
    Single,

    /// <summary>Adds the scene beside those already loaded.</summary>
    Additive,
}
