/*
 * Runs Tweaks and ProfileReader inside a HeadlessHost and checks what they leave in the display
 * settings, the log and the UI. A test opens its host first, sets up device, screen or clock
 * values through it, adds the component, then loads a scene, steps time or calls a method
 * directly. Results are read back from host.World, so nothing has to be drawn. The overlay tests
 * depend on exact step counts, because the display appears only after a second of stepped time.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Services;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;

namespace Quillon.Tests;

public class DeviceTweaksTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 3072 MB still gets the platform default, while
    /// 3073 MB gets the refresh rate of 75 set below.
    /// </summary>
    [Theory]
    [InlineData(3072, DisplaySettings.PlatformDefaultFrameRate)]
    [InlineData(3073, 75)]
    public void Frame_rate_follows_memory_size_on_each_scene_load(int memory, int expected)
    {
        using var host = new HeadlessHost();
        // Memory and refresh rate must be in place before Load, since the frame rate is chosen
        // while the scene loads.
        DeviceInfo.Of(host.World).SystemMemoryMB = memory;
        var display = DisplaySettings.Of(host.World);
        display.RefreshRate = 75;
        host.RegisterScene("S", _ => new Entity("Tweaks").AddComponent<Tweaks>());
        host.Load("S");
        Assert.Equal(expected, display.TargetFrameRate);
        Assert.True(display.NeverSleep);
        Assert.Equal(1, display.VSyncCount);
        Assert.False(host.World.Log.Enabled);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Message.StartsWith("OnSceneLoaded: "));
        // Errors still reach the log.
        host.World.Log.Error("still heard");
        Assert.Contains(host.World.Log.Entries, e => e.Message == "still heard");
    }

    [Fact]
    public void Tweaks_neither_persist_nor_remove_duplicates_and_leave_the_notification_when_gone()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("S", _ =>
        {
            new Entity("A").AddComponent<Tweaks>();
            new Entity("B").AddComponent<Tweaks>();
        });
        host.RegisterScene("Empty", _ => { });
        // Both components sit in one scene, so finding two after a step shows that neither removes
        // the other.
        host.Load("S");
        host.Step();
        Assert.Equal(2, host.World.FindAll<Tweaks>().Count);
        host.Load("Empty");
        host.Step();
        Assert.Empty(host.World.FindAll<Tweaks>());
        // Clearing the rate makes a leftover scene-load handler visible: if a removed Tweaks still
        // listened, the next Load would write a rate again.
        DisplaySettings.Of(host.World).TargetFrameRate = null;
        host.Load("Empty");
        Assert.Null(DisplaySettings.Of(host.World).TargetFrameRate);
    }

    /// <summary>
    /// The middle row is the rounding case: 1081 * 0.5 = 540.5 goes to the even 540, where rounding
    /// away from zero would give 541.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 960, 540)]
    [InlineData(1920, 1081, 0.5f, 960, 540)]
    [InlineData(1280, 720, 1.5f, 1920, 1080)]
    public void Resolution_scales_round_half_to_even(int width, int height, float scale, int newWidth, int newHeight)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);
        var tweaks = new Entity("T").AddComponent<Tweaks>();
        tweaks.SetResolution(scale);
        Assert.Equal((newWidth, newHeight, false), DisplaySettings.Of(host.World).PendingResolution);
        Assert.Contains(host.World.Log.Entries, e => e.Message == $"Resolution set to: {newWidth}x{newHeight} ({scale * 100}%)");
    }

    /// <summary>
    /// NaN has its own row because it compares false with any number, so a plain "zero or less"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_resolution_scale_that_leaves_nothing_is_refused(float scale)
    {
        using var host = new HeadlessHost();
        new Entity("T").AddComponent<Tweaks>().SetResolution(scale);
        Assert.Null(DisplaySettings.Of(host.World).PendingResolution);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Vertical_sync_goes_off_only_on_mobiles()
    {
        using var host = new HeadlessHost();
        var tweaks = new Entity("T").AddComponent<Tweaks>();
        // The same component is called before and after the platform flag changes, so the flag has
        // to be read at call time, not kept from creation.
        tweaks.DisableVSync();
        Assert.Equal(1, DisplaySettings.Of(host.World).VSyncCount);
        DeviceInfo.Of(host.World).IsMobilePlatform = true;
        tweaks.DisableVSync();
        Assert.Equal(0, DisplaySettings.Of(host.World).VSyncCount);
    }

    /// <summary>
    /// Gives null until a canvas on an entity named "FPS Display" exists, which lets tests check
    /// for absence as well as text.
    /// </summary>
    private static Label? Overlay(HeadlessHost host) =>
        host.World.FindAll<UiCanvas>().FirstOrDefault(c => c.Entity.Name == "FPS Display")?.Root.Find<Label>("Text");

    [Fact]
    public void The_overlay_reports_once_a_second_of_real_time_even_when_paused()
    {
        using var host = new HeadlessHost();
        var device = DeviceInfo.Of(host.World);
        device.ProcessorType = "Test CPU";
        device.GraphicsDeviceName = "Test GPU";
        var reader = ProfileReader.GetInstance()!;
        // With the time scale at zero, game time stands still, so the overlay can only appear if
        // it counts real time.
        host.World.Clock.TimeScale = 0;
        // Fifty steps of 0.02 s come to about one second and must show nothing yet; the two
        // further steps take it past the mark.
        host.Step(1, 0.02f);
        host.Step(49, 0.02f);
        Assert.Null(Overlay(host));
        host.Step(2, 0.02f);
        var text = Overlay(host)!.Text;
        Assert.StartsWith("Time : ", text);
        Assert.Contains(" ms \nCurrent FPS: ", text);
        Assert.Contains("     AvgFPS: ", text);
        Assert.Contains("\nCPU : Test CPU \nCPU Count : ", text);
        Assert.Contains("\n\nGPU : Test GPU\nTotal GPU Memory : 0mb", text);
        Assert.Contains("\nTotalUnusedReservedMemory : ", text);
        // One report has been made, so the average rests on one sample; steps of 0.02 s mean 50
        // frames a second, with 5 either way allowed.
        Assert.Equal(1, reader.framesavtick);
        Assert.InRange(reader.framesav, 45f, 55f);
    }

    [Fact]
    public void Disabling_the_overlay_removes_its_display_and_enabling_brings_a_new_one()
    {
        using var host = new HeadlessHost();
        var reader = ProfileReader.GetInstance()!;
        host.StepSeconds(1.2f);
        var first = Overlay(host);
        Assert.NotNull(first);
        // The display must vanish with the assignment itself, as no step runs before the check.
        // Enabling again needs another full second before a label exists.
        reader.Enabled = false;
        Assert.Null(Overlay(host));
        reader.Enabled = true;
        host.StepSeconds(1.2f);
        Assert.NotNull(Overlay(host));
        Assert.NotSame(first, Overlay(host));
    }
}
