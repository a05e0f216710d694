/*
 * Runs the whole application through GameApp.Run and checks its exit code, its two text streams
 * and the log it leaves behind. Each test has its own data folder under the temp path, removed in
 * Dispose.
 */
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Desktop.Tests;

public sealed class GameAppTests : IDisposable
{
    /// <summary>
    /// Answers null for each environment variable, so the app finds no display even on a machine
    /// that has one.
    /// </summary>
    private static readonly Func<string, string?> NoDisplay = _ => null;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some runs may never create the folder; the missing-directory error is an IOException and
        // is swallowed, so cleanup cannot fail a test.
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = GameApp.Run(args, output, errors, NoDisplay);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("DemoBusy")]
    public void Headless_frames_run_the_scene_and_quit_cleanly_with_a_log_in_the_data_folder(string scene)
    {
        var (code, _, errors) = Run("--headless", "--frames", "30", "--scene", scene, "--data-dir", dataDir, "--seed", "3");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var log = File.ReadAllText(Path.Combine(dataDir, DataFolder.LogFileName));
        Assert.Contains($"Starting in scene \"{scene}\"", log);
        Assert.Contains("Stopped.", log);
    }

    [Fact]
    public void Without_a_display_the_window_is_never_opened_and_the_app_says_why()
    {
        // Without --headless the app probes for a display, and it must stop with its own exit code
        // and a reason.
        var (code, _, errors) = Run("--frames", "5", "--data-dir", dataDir);
        Assert.Equal(GameApp.ExitNoDisplay, code);
        Assert.Contains("display", errors);
        Assert.False(DisplayProbe.HasDisplay(NoDisplay));
        // One display variable with a value is enough for the probe to succeed.
        Assert.True(DisplayProbe.HasDisplay(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }

    [Fact]
    public void An_unknown_scene_or_option_is_reported_and_help_lists_the_options()
    {
        var (code, _, errors) = Run("--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", dataDir);
        Assert.Equal(GameApp.ExitStartFailed, code);
        Assert.Contains("Nowhere", errors);
        // The message must also name a scene that does exist, so the user can correct the option.
        Assert.Contains("Demo", errors);

        Assert.Equal(GameApp.ExitUsage, Run("--frames", "many").Code);
        var help = Run("--help");
        Assert.Equal(0, help.Code);
        Assert.Contains("--screenshot PATH", help.Output);
    }
}
