/*
 * Holds the display settings and turns the localisation table into lookups from key to text. Setup
 * registers the object as the single instance, loads the table, builds the English fallback and
 * then the display language. The static members read that registered instance and give defaults
 * when there is none, so callers need no null checks. FetchConfig starts a remote request whose
 * answer arrives in OnFetchCompleted.
 */
using System.Data;
using System.Globalization;
using System.Text.Json.Serialization;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The game's configuration: display settings and every localised text. The game manager makes a working
/// copy and runs its <see cref="Setup"/>: it reads the "localization" table, picks the display language and
/// keeps the two remote-configuration values.
/// </summary>
public class GameConfig : DataAsset, ILocalizedTextSource
{
    public const string LocalizationResource = "localization";
    public const int LocalizationMaxColumns = 10;

    private static RuntimeScoped<GameConfig> instance;

    /// <summary>
    /// Only a starting value: Setup replaces it with the language of the edition or the system.
    /// </summary>
    public string language = SystemLanguages.English;
    public string fontAsset = string.Empty;
    public List<RaritySettings> rarityColors = new();
    public List<LanguageFontSettings> fontSettings = new();
    public string iconHelmet = string.Empty;
    public string iconChestplate = string.Empty;
    public string iconSkirt = string.Empty;
    public string iconBracers = string.Empty;
    public string iconCityWeapon = string.Empty;
    /// <summary>
    /// These three start levels are repeated as fallbacks in the static properties below; a changed
    /// default has to be changed in both places.
    /// </summary>
    public int silverUserLevelStart = 7;
    public int goldUserLevelStart = 14;
    public int platinumUserLevelStart = 21;
    /// <summary>
    /// testValue and testFlag also serve as the defaults of the remote lookup, so a remote answer
    /// without these keys leaves them as they are.
    /// </summary>
    public string testValue = "DEFAULT";
    public bool testFlag = true;
    public int localizedTableColumn;

    /// <summary>
    /// The table and both dictionaries are left out of JSON because Setup rebuilds them from the
    /// resource.
    /// </summary>
    [JsonIgnore]
    public DataTable? localizationTable;

    /// <summary>
    /// English texts by key, used by GetText when the display language has no text.
    /// </summary>
    [JsonIgnore]
    public Dictionary<string, string> defaultLocalizedTextDict = new(StringComparer.Ordinal);

    [JsonIgnore]
    public Dictionary<string, string> localizedTextDict = new(StringComparer.Ordinal);

    public List<UpgradeSettings> upgradeSettings = new();
    public string localizedGoldTextKey = string.Empty;
    public string? localizedGoldText;
    public string localizedLevelTextKey = string.Empty;
    public string? localizedLevelText;

    private IRemoteConfigService? _remoteConfig;

    /// <summary>Raised after the display language's texts are rebuilt.</summary>
    public event Action? onLanguageChanged;

    /// <summary>The registered configuration. Registering a second one destroys it and keeps the first.</summary>
    public static GameConfig? Instance
    {
        get
        {
            // A destroyed configuration counts as missing, so a new one can be registered in its
            // place.
            var registered = instance.Value;
            return registered.IsAlive() ? registered : null;
        }
        set
        {
            // Assigning null is ignored; the registered configuration cannot be cleared this way.
            if (value is not null)
            {
                Register(value);
            }
        }
    }

    /// <summary>
    /// Without a configuration the getter returns a fresh empty list, so additions to it are lost,
    /// and the setter does nothing.
    /// </summary>
    public static List<RaritySettings> RarityColors
    {
        get => Instance?.rarityColors ?? new List<RaritySettings>();
        set
        {
            if (Instance is { } config)
            {
                config.rarityColors = value;
            }
        }
    }

    public static string IconHelmet => Instance?.iconHelmet ?? string.Empty;

    public static string IconChestplate => Instance?.iconChestplate ?? string.Empty;

    public static string IconSkirt => Instance?.iconSkirt ?? string.Empty;

    public static string IconBracers => Instance?.iconBracers ?? string.Empty;

    public static string IconCityWeapon => Instance?.iconCityWeapon ?? string.Empty;

    public static int SilverUserLevelStart => Instance?.silverUserLevelStart ?? 7;

    public static int GoldUserLevelStart => Instance?.goldUserLevelStart ?? 14;

    public static int PlatinumUserLevelStart => Instance?.platinumUserLevelStart ?? 21;

    public static string GoldText
    {
        get => Instance?.localizedGoldText ?? string.Empty;
        set
        {
            if (Instance is { } config)
            {
                config.localizedGoldText = value;
            }
        }
    }

    public static string LevelText
    {
        get => Instance?.localizedLevelText ?? string.Empty;
        set
        {
            if (Instance is { } config)
            {
                config.localizedLevelText = value;
            }
        }
    }

    /// <summary>
    /// Does nothing while no configuration is registered.
    /// </summary>
    public static void SetLanguage(string language) => Instance?._SetLanguage(language);

    /// <summary>The display language's text of a key, else the English one; "" (and two error lines) when neither has it.</summary>
    public static string GetText(string? key)
    {
        var config = Instance;
        if (config is not null && key is not null)
        {
            // An empty translation counts as missing and falls through to English. An empty
            // English text, by contrast, is returned as it is, without an error.
            if (config.localizedTextDict.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text))
            {
                return text;
            }

            if (config.defaultLocalizedTextDict.TryGetValue(key, out var english))
            {
                return english;
            }
        }

        Log.Error("The given key '{0}' was not present in the dictionary.", key ?? "null");
        Log.Error("Key [" + key + "] not found in localization.");
        return string.Empty;
    }

    /// <summary>
    /// Formats the number independently of the system's culture, so 12 looks up the key "12" on
    /// every device.
    /// </summary>
    public static string GetText(int key) => GetText(key.ToString(CultureInfo.InvariantCulture));

    /// <summary>Registers the configuration, reads the localisation table and chooses the language.</summary>
    public void Setup()
    {
        // Registration comes first, because a rejected duplicate has just been destroyed and must
        // not subscribe to the service or replace the text source.
        if (!Register(this))
        {
            return;
        }

        LocalizedTextSource.Current = this;
        _remoteConfig = PlatformServices.RemoteConfig;
        _remoteConfig.FetchCompleted += OnFetchCompleted;
        Log.Info("Reading localization table.");
        var resource = Resources.Load<TextResource>(LocalizationResource);
        if (resource is null)
        {
            Log.Error("Localization resource '{0}' is missing; every text falls back to empty.", LocalizationResource);
            // An empty table lets the rest of Setup run: both dictionaries stay empty and lookups
            // return an empty text.
            localizationTable = new DataTable();
        }
        else
        {
            localizationTable = DataTableConverter.FromCsv(resource.Text, ";", LocalizationMaxColumns, new List<string> { "&&" });
        }

        Log.Info("Localization table created. {0} entries.", localizationTable.Rows.Count);
        // The regional edition uses Simplified Chinese whatever the system language is.
        language = RegionalEdition.IsActive ? SystemLanguages.ChineseSimplified : Application.SystemLanguage;
        // English is built before SetLanguage, because that call raises onLanguageChanged and
        // listeners may ask for texts that exist only in English.
        defaultLocalizedTextDict = GetLocalizedTextDict(SystemLanguages.English);
        SetLanguage(language);
        // Has to follow the building of both dictionaries, since GetText searches them.
        GoldText = GetText(localizedGoldTextKey);
        LevelText = GetText(localizedLevelTextKey);
    }

    string ILocalizedTextSource.GetText(string key) => GetText(key);

    /// <summary>
    /// Compares by reference, so registering the same object again succeeds. A different one is
    /// destroyed, and false tells the caller to stop.
    /// </summary>
    private static bool Register(GameConfig config)
    {
        var registered = Instance;
        if (registered is not null && !ReferenceEquals(registered, config))
        {
            Destroy(config);
            return false;
        }

        instance.Value = config;
        return true;
    }

    public void _SetLanguage(string newLanguage)
    {
        // The new texts are in place before the event is raised, so listeners that call GetText
        // get the new language.
        localizedTextDict = GetLocalizedTextDict(newLanguage);
        Instance?.onLanguageChanged?.Invoke();
    }

    /// <summary>Key to text of one language's column; the first language column when the language has none.</summary>
    public Dictionary<string, string> GetLocalizedTextDict(string forLanguage)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var table = localizationTable;
        if (table is null || table.Columns.Count == 0)
        {
            return result;
        }

        // Column 0 holds the keys, so texts start at 1, which is also the fallback. With the
        // headings Key, English, German, asking for German gives column 2 and asking for an
        // unlisted language gives column 1.
        var column = 1;
        for (var c = 0; c < table.Columns.Count; c++)
        {
            if (table.Columns[c].ColumnName == forLanguage)
            {
                column = c;
                break;
            }
        }

        foreach (DataRow row in table.Rows)
        {
            // A cell that holds no string reads as empty, and rows without a key are skipped.
            var key = (row[0] as string ?? string.Empty).Trim();
            if (key.Length == 0)
            {
                continue;
            }

            // The test covers a table with nothing but a key column, where fallback column 1 does
            // not exist; its keys then get empty texts.
            var text = column < table.Columns.Count ? TrimText(row[column] as string ?? string.Empty) : string.Empty;
            // With duplicate keys the first row wins; later ones are only logged.
            if (!result.TryAdd(key, text))
            {
                Log.Error("An item with the same key has already been added. Key: {0}", key);
            }
        }

        return result;
    }

    /// <summary>
    /// Also works before Setup has stored the service, but the answer reaches OnFetchCompleted only
    /// once Setup has subscribed it.
    /// </summary>
    public void FetchConfig() => (_remoteConfig ?? PlatformServices.RemoteConfig).FetchConfigs(new UserAttributes(), new AppAttributes());

    private void OnFetchCompleted(RemoteConfigResponse response)
    {
        switch (response.RequestOrigin)
        {
            case ConfigOrigin.Remote:
                Log.Info("New settings loaded this session; update values accordingly.");
                // The field is not null here, as Setup assigns it before subscribing this handler.
                // Cached and default answers leave both values alone.
                testValue = _remoteConfig!.GetString("testVariable", testValue);
                testFlag = _remoteConfig.GetBool("testFlag", testFlag);
                break;
            case ConfigOrigin.Cached:
                Log.Info("No settings loaded this session; using cached values from a previous session.");
                break;
            case ConfigOrigin.Default:
                Log.Info("No settings loaded this session; using default values.");
                break;
        }
    }

    /// <summary>
    /// Strips blanks and quotes from the two ends only: "Don't" in double quotes becomes Don't,
    /// with the inner apostrophe kept.
    /// </summary>
    private static string TrimText(string field) => field.Trim(' ', '"', '\'');
}
