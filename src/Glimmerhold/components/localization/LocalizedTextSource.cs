namespace Glimmerhold.Components;

/// <summary>The text source the localised texts on screen use: the configuration registers itself here when it becomes the registered one.</summary>
public static class LocalizedTextSource
{
    public static ILocalizedTextSource? Current { get; set; }
}
