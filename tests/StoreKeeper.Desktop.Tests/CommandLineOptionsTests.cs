/*
 * Checks that CommandLineOptions.Parse turns arguments into options and reports bad input through
 * Error instead of throwing.
 */
using StoreKeeper.Desktop;

namespace StoreKeeper.Desktop.Tests;

public class CommandLineOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed shows that a value may start with a single dash, whereas "--headless" after
        // "--data-dir" is refused below as a missing value.
        var o = CommandLineOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--scene", "Demo", "--frames", "120", "--screenshot", "out/a.png", "--headless", "--seed", "-7", "--skip-tutorial",
        });
        Assert.Null(o.Error);
        Assert.Equal(("/tmp/d", "Demo", 120, "out/a.png", true, -7, false, true),
            (o.DataDir, o.Scene, o.Frames, o.ScreenshotPath, o.Headless, o.Seed, o.Help, o.SkipTutorial));
        Assert.True(CommandLineOptions.Parse(new[] { "--help" }).Help);
        // This relies on options comparing by value: no arguments must give exactly the defaults.
        Assert.Equal(new CommandLineOptions(), CommandLineOptions.Parse(Array.Empty<string>()));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screenshot", "  ")]
    [InlineData("--fullscreen")]
    [InlineData("Demo")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        // The long digit string is a number but does not fit an int, so overflow has to end in
        // Error too.
        var o = CommandLineOptions.Parse(args);
        Assert.False(string.IsNullOrWhiteSpace(o.Error));
    }
}
