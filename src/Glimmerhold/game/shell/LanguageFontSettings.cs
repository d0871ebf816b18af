namespace Glimmerhold.Game.Shell;

/// <summary>A font for a language.</summary>
[Serializable]
public class LanguageFontSettings
{
    public string language = string.Empty;
    public string fontAsset = string.Empty;
}
