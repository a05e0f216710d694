/*
 * Turns the argument list into an immutable record of launch settings. Parse walks the arguments
 * once from left to right, replacing the record with a changed copy for each option it recognises,
 * so a repeated option keeps its last value. The first bad argument ends the walk with a fresh
 * record that carries only Error, so Error has to be read before the other properties.
 */
using System.Globalization;

namespace StoreKeeper.Desktop;

/// <summary>The desktop app's command line. <see cref="Parse"/> never throws: bad input comes back as <see cref="Error"/>.</summary>
public sealed record CommandLineOptions
{
    public const string Usage = """
        Usage: StoreKeeper [options]
          --data-dir DIR      keep the save file, settings and log in DIR
          --scene NAME        start in the scene NAME
          --frames N          run N frames of 1/60 s each, then quit
          --screenshot PATH   write a PNG of the last frame to PATH (with a window)
          --headless          run without a window, in frames of 1/60 s
          --seed N            seed of the game's random numbers (each launch takes a fresh one, logged, without it)
          --skip-tutorial     a new store starts without its tutorial
          --help              show this text
        """;

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>The seed asked for; null takes a fresh one for the launch.</summary>
    public int? Seed { get; init; }
    public bool Help { get; init; }
    /// <summary>A new store starts without its tutorial.</summary>
    public bool SkipTutorial { get; init; }

    /// <summary>Why the command line was refused, or null when it was fine.</summary>
    public string? Error { get; init; }

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the current option's value and advances the loop's own i,
            // so the loop does not read it again as an option. An argument starting with "--"
            // stays in place and gives null: in "--scene --headless" the scene has no value. A
            // single dash passes, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--skip-tutorial":
                    o = o with { SkipTutorial = true };
                    break;
                case "--data-dir" or "--scene" or "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail($"{arg} needs a value.");
                    // The case label admits three names, so the discard arm stands for
                    // --screenshot; a name added to the label needs its own arm or it would set
                    // ScreenshotPath.
                    o = arg switch
                    {
                        "--data-dir" => o with { DataDir = v },
                        "--scene" => o with { Scene = v },
                        _ => o with { ScreenshotPath = v },
                    };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None accepts digits alone, so "-1", "+5" and a missing value
                    // fail to parse, as does a number beyond int's range; 0 parses but fails the
                    // lower bound.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not \"{v}\".");
                    o = o with { Frames = frames };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number, not \"{v}\".");
                    o = o with { Seed = seed };
                    break;
                }
                default:
                    return Fail($"Unknown option \"{arg}\".");
            }
        }
        return o;

        // Starts from a new record, not from o, so "--headless --bogus" comes back with Headless
        // false.
        static CommandLineOptions Fail(string message) => new() { Error = message };
    }
}
