/*
 * Checks three small services: device figures, display requests and the log switch. The first two
 * are fetched by world through Of, while the logger is created directly. A display request is
 * stored until the host takes it.
 */
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Services;

namespace StoreKeeper.Engine.Tests.Services;

public class DeviceAndDisplayTests
{
    [Fact]
    public void Device_figures_start_from_the_runtime_and_are_one_per_world()
    {
        using var host = new HeadlessHost();
        var device = DeviceInfo.Of(host.World);
        Assert.Same(device, DeviceInfo.Of(host.World));
        Assert.Equal(Environment.ProcessorCount, device.ProcessorCount);
        // Memory figures differ between machines and runs, so the test sets bounds and no exact
        // values.
        Assert.True(device.SystemMemoryMB > 0);
        Assert.False(string.IsNullOrEmpty(device.OperatingSystem));
        Assert.True(device.AllocatedMemoryBytes > 0);
        Assert.True(device.UnusedReservedMemoryBytes >= 0);
    }

    [Fact]
    public void A_resolution_request_waits_for_the_host_once_and_is_never_below_one_pixel()
    {
        using var host = new HeadlessHost();
        var display = DisplaySettings.Of(host.World);
        Assert.Null(display.TakePendingResolution());
        display.SetResolution(0, 540, fullScreen: true);
        // The width of 0 is raised to 1 and the height of 540 is kept. Taking the request also
        // clears it, so the next take gives null.
        Assert.Equal((1, 540, true), display.TakePendingResolution());
        Assert.Null(display.TakePendingResolution());
    }

    [Fact]
    public void A_switched_off_log_drops_information_and_warnings_but_keeps_errors()
    {
        var log = new Logger { Enabled = false };
        log.Info("quiet");
        log.Warning("quiet too");
        log.Error("heard");
        Assert.Equal(new[] { "heard" }, log.Entries.Select(e => e.Message));
    }
}
