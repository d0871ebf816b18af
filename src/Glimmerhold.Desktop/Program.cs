/*
 * Starts the desktop game and gives each early stop its own exit code: 2 for a bad command line, 0
 * for help, 3 for Linux without DISPLAY, and otherwise whatever the host's Run returns.
 */
namespace Glimmerhold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        // Answered before the display check, so help also works without a desktop.
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        // The window library ends the process with a crash when there is no X display to open.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: DISPLAY is not set. Run the game in a desktop session, or under xvfb-run for a virtual one.");
            return 3;
        }

        using var host = new DesktopHost(options);
        return host.Run();
    }
}
