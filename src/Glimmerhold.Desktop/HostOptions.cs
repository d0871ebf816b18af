/*
 * Turns the command-line arguments into one settings object, starting from defaults held in the
 * property initialisers. Parse walks the list once: flags stand alone, and every other option
 * takes the argument after it. The first mistake ends the walk with null and a message, so a
 * caller gets either complete options or an error, never both. When an option is repeated, the
 * later one wins.
 */
using System.Globalization;
using Glimmerhold.Scenes;

namespace Glimmerhold.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The defaults quoted here are plain text, not read from the properties or the scene
    /// constants, so a changed default has to be changed in this string too.
    /// </summary>
    public const string Usage =
        "Usage: Glimmerhold.Desktop [--data-dir DIR] [--width W] [--height H] [--frames N] [--screenshot FILE.png] [--scene NAME] [--crowd N] [--enemies N] [--player new|returning] [--stats] [--debug]\n" +
        "  --data-dir DIR      where saves and log.txt live (default: the per-user data folder)\n" +
        "  --width W           window width in pixels (default 1280)\n" +
        "  --height H          window height in pixels (default 720)\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot FILE   save the last frame as a PNG\n" +
        "  --scene NAME        the first scene to load (default Persistent; FullBattle, CrowdSmoke, UiSmoke, WidgetSmoke, StoreSmoke and ServicesSmoke are developer views)\n" +
        "  --crowd N           figures on the field in the CrowdSmoke view (default 60)\n" +
        "  --enemies N         enemies that come in waves in the FullBattle view (default 200)\n" +
        "  --player returning  with no save in the data folder, start as a player who has finished the tutorial\n" +
        "  --stats             log when the first frame and the home screen came, the frame count, the median and 95th percentile frame time, where it went and the world's draw calls and vertices, when the game quits\n" +
        "  --debug             a developer's run: the debug and developer panels can be opened";

    /// <summary>
    /// Stays null unless --data-dir is given.
    /// </summary>
    public string? DataDirectory { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Taken as typed; Parse doesn't check that a scene of that name exists.
    /// </summary>
    public string FirstScene { get; private set; } = DesktopHost.FirstScene;

    /// <summary>How many figures the CrowdSmoke developer view puts on the field.</summary>
    public int CrowdSize { get; private set; } = CrowdSmokeScene.DefaultFigures;

    /// <summary>How many enemies the FullBattle developer view sends in its waves.</summary>
    public int Enemies { get; private set; } = FullBattleScene.DefaultEnemies;

    /// <summary>Log frame-time figures when the game quits.</summary>
    public bool Stats { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Start with a record whose tutorial is done when the data folder holds no save yet.</summary>
    public bool ReturningPlayer { get; private set; }

    /// <summary>A developer's run: the debug tools can be opened. Never on unless asked for.</summary>
    public bool Debug { get; private set; }

    /// <summary>Parses the arguments; null and an error message when one is unknown, missing or out of range.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                // Parsing goes on after help is asked for, so a mistake later in the line still
                // gives an error instead of the help.
                options.ShowHelp = true;
                continue;
            }

            if (name == "--debug")
            {
                options.Debug = true;
                continue;
            }

            if (name == "--stats")
            {
                options.Stats = true;
                continue;
            }

            // The flags have been dealt with above, so what reaches this point needs a value. As
            // the last argument, "--width" is told it needs one, while "--foo" is reported as
            // unknown.
            if (i + 1 >= args.Count)
            {
                error = IsKnown(name) ? $"{name} needs a value." : $"Unknown option '{name}'.";
                return null;
            }

            // Moves the index past the value, so the loop resumes at the next option. Whatever
            // follows is taken as the value, even another option: "--width --stats" fails because
            // "--stats" is no number.
            var value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    // Made absolute at once, so a relative path is resolved against the working
                    // directory at parse time and a later change of directory can't move it.
                    options.DataDirectory = Path.GetFullPath(value);
                    break;
                case "--width":
                    options.Width = ParsePositive(name, value, ref error);
                    break;
                case "--height":
                    options.Height = ParsePositive(name, value, ref error);
                    break;
                case "--frames":
                    options.FrameLimit = ParsePositive(name, value, ref error);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Path.GetFullPath(value);
                    break;
                case "--scene":
                    options.FirstScene = value;
                    break;
                case "--player":
                    options.ReturningPlayer = value == "returning";
                    // Setting null here can't hide an earlier error, since the check after the
                    // switch returns as soon as there is one.
                    error = value is "returning" or "new" ? null : $"--player is 'new' or 'returning', not '{value}'.";
                    break;
                case "--crowd":
                    options.CrowdSize = ParsePositive(name, value, ref error);
                    break;
                case "--enemies":
                    options.Enemies = ParsePositive(name, value, ref error);
                    break;
                default:
                    error = $"Unknown option '{name}'.";
                    break;
            }

            // Leaves at the first error and drops the half-filled options, so the 0 that
            // ParsePositive returns on failure never reaches a caller.
            if (error is not null)
            {
                return null;
            }
        }

        return options;
    }

    /// <summary>
    /// Has to name the same options as the switch in Parse; one missing here would be called
    /// unknown when it comes last without a value.
    /// </summary>
    private static bool IsKnown(string name) => name is "--data-dir" or "--width" or "--height" or "--frames" or "--screenshot" or "--scene" or "--player" or "--crowd" or "--enemies";

    private static int ParsePositive(string name, string value, ref string? error)
    {
        // NumberStyles.None accepts digits only, so "-5", "+5", " 5" and "1,000" fail, as does a
        // number too big for an int. "0" parses but is turned down by the second test.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0)
        {
            return number;
        }

        error = $"{name} needs a whole number above 0, not '{value}'.";
        return 0;
    }
}
