namespace Glimmerhold.Engine;

/// <summary>
/// What the game knows of the application: its identifier and version, the persistent data folder,
/// the system language, and the focus, pause and quit notifications the host raises.
/// </summary>
public static class Application
{
    public const string DefaultIdentifier = "com.glimmerhold.game";

    private static string? _persistentDataPath;

    public static string Identifier { get; set; } = DefaultIdentifier;

    public static string Version { get; set; } = "1.0.0";

    /// <summary>The platform's name of the user's language, such as "English" or "ChineseSimplified".</summary>
    public static string SystemLanguage { get; set; } = SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);

    /// <summary>A stable identifier of this device, kept in the data folder.</summary>
    public static string DeviceIdentifier => DeviceId.Get(PersistentDataPath);

    /// <summary>Where save files live; the per-user data folder unless the host or a test sets another.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultDataFolder();
        set
        {
            Directory.CreateDirectory(value);
            _persistentDataPath = value;
        }
    }

    /// <summary>
    /// A developer's run (the host's --debug option): developer tools may open and services report to their
    /// test environments. Off for players.
    /// </summary>
    public static bool IsDevelopmentBuild { get; set; }

    public static bool IsFocused { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    public static bool IsQuitting { get; private set; }

    public static event Action<bool>? FocusChanged;

    public static event Action<bool>? PauseChanged;

    public static event Action? Quitting;

    /// <summary>Asks the host to open a URL; the host decides whether it can.</summary>
    public static event Action<string>? UrlOpenRequested;

    /// <summary>Asks the host to end the application after this frame.</summary>
    public static event Action? QuitRequested;

    public static void OpenUrl(string url)
    {
        Log.Info("Open URL: {0}", url);
        UrlOpenRequested?.Invoke(url);
    }

    public static void Quit() => QuitRequested?.Invoke();

    /// <summary>Clears the notification state for a fresh run (tests).</summary>
    public static void ResetState()
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
        UrlOpenRequested = null;
        QuitRequested = null;
        Identifier = DefaultIdentifier;
        IsDevelopmentBuild = false;
    }

    internal static void SetFocused(bool value)
    {
        IsFocused = value;
        FocusChanged?.Invoke(value);
    }

    internal static void SetPaused(bool value)
    {
        IsPaused = value;
        PauseChanged?.Invoke(value);
    }

    internal static void SetQuitting()
    {
        IsQuitting = true;
        Quitting?.Invoke();
    }

    private static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Path.GetTempPath(), "glimmerhold-data");
        }

        var folder = Path.Combine(root, "Glimmerhold");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
