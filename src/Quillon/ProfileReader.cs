using System.Numerics;
using System.Text;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;
using StoreKeeper.Engine.UI;
using Quillon.Singleton;

namespace Quillon;

/// <summary>
/// A performance overlay: counts frames and, once a second of real time (paused or not), shows the frame
/// rate with device and memory figures at the top left of the screen. It lives for the whole run.
/// </summary>
public class ProfileReader : SingletonPresistent<ProfileReader>
{
    private const long BytesPerMegabyte = 1048576;

    public StringBuilder? SB;
    public Label? txt;
    public float updateInterval = 1f;
    public float lastInterval;
    public float frames;
    public float framesavtick;
    public float framesav;

    private Entity? display;

    private float Now => (float)World.Clock.UnscaledTime;

    protected override void OnStart()
    {
        lastInterval = Now;
        frames = 0;
        framesav = 0;
        SB = new StringBuilder(200);
        DisplaySettings.Of(World).NeverSleep = true;
    }

    protected override void Update()
    {
        frames += 1;
        float now = Now;
        if (now > lastInterval + updateInterval) Report(now);
    }

    protected override void OnDisable()
    {
        display?.Destroy();
        display = null;
        txt = null;
    }

    private void Report(float now)
    {
        txt ??= CreateDisplay();
        float fps = frames / (now - lastInterval);
        framesavtick += 1;
        framesav += fps;

        var device = DeviceInfo.Of(World);
        var sb = SB ??= new StringBuilder(200);
        sb.Clear();
        sb.AppendFormat("Time : {0} ms \nCurrent FPS: {1}     AvgFPS: {2}\n\nCPU : {3} \nCPU Count : {4}\nCPU Freq : {5}mhz\nQuality : {6}\nOS : {7}\n",
            1000f / MathF.Max(fps, 0.00001f), fps, framesav / framesavtick, device.ProcessorType, device.ProcessorCount,
            device.ProcessorFrequencyMHz, device.QualityLevel, device.OperatingSystem);
        sb.AppendFormat("\nTotal Memory : {0}mb\nTotalAllocatedMemory : {1}mb\nTotalReservedMemory : {2}mb\nTotalUnusedReservedMemory : {3}mb\n\nGPU : {4}\nTotal GPU Memory : {5}mb",
            device.SystemMemoryMB, device.AllocatedMemoryBytes / BytesPerMegabyte, device.ReservedMemoryBytes / BytesPerMegabyte,
            device.UnusedReservedMemoryBytes / BytesPerMegabyte, device.GraphicsDeviceName, device.GraphicsMemoryMB);
        txt.Text = sb.ToString();
        frames = 0;
        lastInterval = now;
    }

    /// <summary>"FPS Display": a label over everything, kept under this object so it is not one of the scene's own.</summary>
    private Label CreateDisplay()
    {
        display = new Entity(World, "FPS Display", Transform);
        var canvas = display.AddComponent<UiCanvas>();
        canvas.SortOrder = 9000;
        var backdrop = canvas.Add(new Image("Backdrop") { Color = new UiColor(0, 0, 0, 190), RaycastTarget = false });
        // Below the store's money readout at the top left.
        backdrop.Place(UiAlignment.TopLeft, new Vector2(16, 140), new Vector2(760, 470));
        var label = backdrop.Add(new Label("Text") { FontSize = 24, RichText = false, Color = UiColor.White });
        label.Stretch(14, 12, 14, 12);
        return label;
    }
}
