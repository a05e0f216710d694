/*
 * Turns the command line into one run of the game and an exit code. Parsing errors and the help
 * request are answered first, before any session exists. A windowed run must then pass the display
 * check, after which GameSession.Start builds the world and one of the two runners drives it.
 * Messages about problems go to the error writer, while help goes to the output writer.
 */
namespace StoreKeeper.Desktop;

/// <summary>The app's entry: reads the command line, then runs the game in a window or headless.</summary>
public static class GameApp
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitStartFailed = 4;

    public static int Run(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? errors = null) =>
        Run(args, output, errors, Environment.GetEnvironmentVariable);

    /// <summary>Runs with <paramref name="environment"/> standing in for the process environment (the display check).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter? output, TextWriter? errors, Func<string, string?> environment)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        var options = CommandLineOptions.Parse(args);
        if (options.Error is not null)
        {
            errors.WriteLine(options.Error);
            errors.WriteLine(CommandLineOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        if (!options.Headless && !DisplayProbe.HasDisplay(environment))
        {
            errors.WriteLine("StoreKeeper needs a display to open its window, and none was found (DISPLAY and " +
                "WAYLAND_DISPLAY are empty). Run it under a desktop session or xvfb-run, or pass --headless.");
            return ExitNoDisplay;
        }
        // Only a warning: the run continues and the path is not passed to the headless runner.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            errors.WriteLine("--screenshot needs the window; it is ignored with --headless.");
        }

        var session = GameSession.Start(options, errors, out var failure);
        // On this path Start has already disposed its world and closed the log, so only the
        // message is left to print.
        if (session is null)
        {
            errors.WriteLine(failure);
            return ExitStartFailed;
        }
        // Created once a session exists and disposed after the runner has returned, so it covers
        // the whole run.
        using var quit = new QuitSignals();
        return options.Headless
            ? HeadlessRunner.Run(session, options.Frames, quit)
            : WindowRunner.Run(session, options.Frames, options.ScreenshotPath, quit: quit);
    }
}
