namespace Glimmerhold.Components;

/// <summary>Where localised texts come from (the game's configuration): a text by key, and word of a language change.</summary>
public interface ILocalizedTextSource
{
    event Action? onLanguageChanged;

    /// <summary>The text of the key in the display language, English when it has none, "" for an unknown key.</summary>
    string GetText(string key);
}
