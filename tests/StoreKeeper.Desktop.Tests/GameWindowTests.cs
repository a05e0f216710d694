/*
 * Runs the whole app for a set number of frames, has it write a screenshot, and judges the picture
 * by counting pixels near one amber colour. The test calls the counting helper twice with
 * different frame counts and compares the results. Both runs share one temporary folder, so the
 * second screenshot replaces the first; that is why the helper returns a count and not an image.
 */
using Raylib_cs;
using StoreKeeper.Desktop;

namespace StoreKeeper.Desktop.Tests;

/// <summary>The game's own screens in a real window.</summary>
[Collection("Window")]
public sealed class GameWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "storekeeper-gamewindow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped test never creates the folder; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed here.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>How many sampled pixels are close to the menus' accent (the bars and titles).</summary>
    private int AccentPixels(params string[] args)
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display (DISPLAY and WAYLAND_DISPLAY are empty); run under xvfb-run to include window tests.");
        var png = Path.Combine(folder, "shot.png");
        var errors = new StringWriter();
        int code = GameApp.Run([.. args, "--screenshot", png, "--data-dir", Path.Combine(folder, "data")], new StringWriter(), errors);
        Assert.True(code == 0, $"exit {code}: {errors}");
        var image = Raylib.LoadImage(png);
        try
        {
            int accent = 0;
            for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The tolerances accept red from 223, green 163 to 201 and blue 21 to 79, which
                // leaves room for blended edges. Sampling every fourth pixel both ways counts
                // about one in sixteen.
                if (Math.Abs(c.R - 242) < 20 && Math.Abs(c.G - 182) < 20 && Math.Abs(c.B - 50) < 30) accent++;
            }
            return accent;
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void The_app_opens_on_the_boot_bar_and_it_fills_as_time_passes()
    {
        int early = AccentPixels("--frames", "30");
        int later = AccentPixels("--frames", "240");
        Assert.True(early > 100, $"only {early} accent pixels after 30 frames");
        Assert.True(later > early, $"the bar did not grow: {early} then {later}");
    }
}
