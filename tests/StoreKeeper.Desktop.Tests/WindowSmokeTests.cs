/*
 * Runs the whole app in a real window for a set number of frames and judges it by its exit code,
 * its error text and the screenshot it leaves behind. Screenshots are loaded back as images and
 * sampled on a coarse grid, to tell a real picture from a blank one and to check the directions of
 * the axes. Each test is skipped when there is no display, and shares its collection with the
 * other window tests because the process has one window.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using StoreKeeper.Desktop;
using StoreKeeper.Desktop.Demo;

namespace StoreKeeper.Desktop.Tests;

[Collection("Window")]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and deletes it on
    /// Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "storekeeper-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped test has not created the folder; the DirectoryNotFoundException this raises is
        // an IOException and is swallowed below.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static void SkipWithoutDisplay() =>
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display (DISPLAY and WAYLAND_DISPLAY are empty); run under xvfb-run to include window tests.");

    /// <summary>
    /// Runs the app to its end and returns the screenshot's path. The exit code is checked before
    /// the file, so a failed start is reported with the app's own error text and not merely as a
    /// missing picture.
    /// </summary>
    private string Shoot(string scene, int frames)
    {
        var png = Path.Combine(folder, "shots", scene + ".png");
        var errors = new StringWriter();
        int code = GameApp.Run(new[] { "--scene", scene, "--frames", frames.ToString(), "--screenshot", png, "--data-dir", Path.Combine(folder, "data") },
            new StringWriter(), errors);
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.True(File.Exists(png), "no screenshot at " + png);
        return png;
    }

    [SkippableFact]
    public void The_demo_runs_in_a_window_and_its_last_frame_is_a_picture()
    {
        SkipWithoutDisplay();
        var png = Shoot(DemoScenes.Demo, 120);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((WindowRunner.Width, WindowRunner.Height), (image.Width, image.Height));
            // A window that was only cleared would give one colour or a few; a drawn scene with
            // shading gives many. Every eighth pixel each way is enough to tell them apart.
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
            Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void Right_and_up_in_the_world_are_right_and_up_on_the_screen()
    {
        SkipWithoutDisplay();
        var png = Shoot(DemoScenes.Axes, 3);
        var image = Raylib.LoadImage(png);
        try
        {
            // The camera looks along +Z at red on +X, green on -X and blue above.
            var red = Centroid(image, c => c.R > 200 && c.G < 60 && c.B < 60);
            var green = Centroid(image, c => c.G > 200 && c.R < 60 && c.B < 60);
            // Each filter wants one strong channel and two weak ones, so background and blended
            // edge pixels do not pull the average.
            var blue = Centroid(image, c => c.B > 200 && c.R < 60 && c.G < 60);
            Assert.True(red.X > image.Width / 2f, $"red at {red}");
            Assert.True(green.X < image.Width / 2f, $"green at {green}");
            Assert.True(blue.Y < image.Height / 2f, $"blue at {blue} (image rows count down)");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void A_display_that_does_not_answer_is_reported_and_the_app_exits_instead_of_crashing()
    {
        SkipWithoutDisplay();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The old value is needed to restore the variable afterwards, so the test is skipped where
        // there is none.
        Skip.If(!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display), "Needs an X display to point away from.");
        // The window library reads the C library's environment, which the runtime's own copy does not reach.
        setenv("DISPLAY", ":65000", 1);
        try
        {
            var errors = new StringWriter();
            int code = GameApp.Run(new[] { "--scene", DemoScenes.Demo, "--frames", "3", "--data-dir", Path.Combine(folder, "data") },
                new StringWriter(), errors);
            // The app must return its own exit code for this case; an exception escaping Run would
            // fail the test before this line.
            Assert.Equal(GameApp.ExitNoDisplay, code);
            Assert.Contains("could not be opened", errors.ToString());
        }
        finally { setenv("DISPLAY", display!, 1); }
        // The next window opens as usual.
        Shoot(DemoScenes.Axes, 1);
    }

    /// <summary>
    /// A nonzero overwrite replaces a value that is already set, which both calls need: one points
    /// DISPLAY away, the other puts it back.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// Averages the positions of matching pixels on a grid of every fourth column and row: matches
    /// at x 100 and 104 give 102. The count is asserted before dividing, so a colour that is absent
    /// fails with a message instead of yielding NaN.
    /// </summary>
    private static System.Numerics.Vector2 Centroid(Image image, Func<Color, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y += 4)
        for (int x = 0; x < image.Width; x += 4)
        {
            if (!match(Raylib.GetImageColor(image, x, y))) continue;
            sx += x; sy += y; n++;
        }
        Assert.True(n > 0, "colour not found");
        return new System.Numerics.Vector2((float)(sx / n), (float)(sy / n));
    }
}
