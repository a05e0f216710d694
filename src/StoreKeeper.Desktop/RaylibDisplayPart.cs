using System.Globalization;
using Raylib_cs;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;

namespace StoreKeeper.Desktop;

/// <summary>
/// Tells the world what the machine and its display are (processor, graphics, refresh rate) and carries out
/// what the game asks of the display: a target frame rate, vertical sync, a window size.
/// </summary>
public sealed class RaylibDisplayPart : IWindowPart
{
    private const int DefaultFrameRate = 60;

    private World world = null!;
    private int? appliedFrameRate;
    private int appliedVSync = -1;

    public void Attach(GameSession session)
    {
        world = session.World;
        var device = DeviceInfo.Of(world);
        ReadProcessor(device);
        device.GraphicsDeviceName = GraphicsName(Rlgl.GetVersion());
        var display = DisplaySettings.Of(world);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh > 0) display.RefreshRate = refresh;
        appliedFrameRate = display.TargetFrameRate;
        appliedVSync = display.VSyncCount;
    }

    public void BeforeFrame()
    {
        var display = DisplaySettings.Of(world);
        display.FullScreen = Raylib.IsWindowFullscreen();
        if (display.TargetFrameRate is { } rate && rate != appliedFrameRate)
        {
            Raylib.SetTargetFPS(rate == DisplaySettings.PlatformDefaultFrameRate ? DefaultFrameRate : rate);
            appliedFrameRate = rate;
        }
        if (display.VSyncCount != appliedVSync)
        {
            if (display.VSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = display.VSyncCount;
        }
        if (display.TakePendingResolution() is { } size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            if (size.FullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        }
    }

    public void DrawOverlay(int width, int height) { }

    /// <summary>"OpenGL 3.3" and the like: the graphics interface the window runs on (the card's name is not exposed).</summary>
    private static string GraphicsName(GlVersion version)
    {
        string digits = new(version.ToString().Where(char.IsDigit).ToArray());
        return digits.Length >= 2 ? $"OpenGL {digits[0]}.{digits[1..]}" : "OpenGL " + version;
    }

    public void Dispose() { }

    /// <summary>The processor's name and speed from the system's description of it, when there is one.</summary>
    private static void ReadProcessor(DeviceInfo device)
    {
        const string cpuInfo = "/proc/cpuinfo";
        try
        {
            if (!File.Exists(cpuInfo)) return;
            foreach (var line in File.ReadLines(cpuInfo))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                string key = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
                if (key == "model name" && device.ProcessorType == "unknown") device.ProcessorType = value;
                if (key == "cpu MHz" && device.ProcessorFrequencyMHz == 0
                    && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz))
                    device.ProcessorFrequencyMHz = (int)mhz;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
