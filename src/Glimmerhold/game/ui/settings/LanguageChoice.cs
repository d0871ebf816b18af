using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The language the player picked in the settings, kept among the record's custom values so the game comes
/// back in it; the regional edition keeps its fixed language.
/// </summary>
public static class LanguageChoice
{
    public const string RecordKey = "language";

    public static void Remember(string language)
    {
        var record = GameManager.SaveData;
        (record.customValues ??= new Dictionary<string, object>())[RecordKey] = language;
        GameManager.Save();
    }

    /// <summary>Switches to the remembered language, if there is one the game offers and it is not the current one.</summary>
    public static void Apply()
    {
        var config = GameConfig.Instance;
        if (config is null || GameManager.IsCN || GameManager.SaveData.customValues is not { } values
            || !values.TryGetValue(RecordKey, out var stored) || stored is not string language)
        {
            return;
        }

        if (language is not (SystemLanguages.English or SystemLanguages.ChineseSimplified))
        {
            Log.Warning("The remembered language '{0}' is not offered; keeping {1}.", language, config.language);
            return;
        }

        if (language != config.language)
        {
            Switch(config, language);
        }
    }

    /// <summary>Shows every text in <paramref name="language"/>, the configuration's words for coins and level included.</summary>
    public static void Switch(GameConfig config, string language)
    {
        config.language = language;
        GameConfig.SetLanguage(language);
        GameConfig.GoldText = GameConfig.GetText(config.localizedGoldTextKey);
        GameConfig.LevelText = GameConfig.GetText(config.localizedLevelTextKey);
    }
}
