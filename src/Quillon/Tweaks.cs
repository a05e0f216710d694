using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;
using Quillon.Singleton;

namespace Quillon;

/// <summary>
/// Tunes the device on every scene load while it lives: frame rate by memory size, logging down, vertical
/// sync off on mobiles, no screen sleep. Its own creation step replaces the persistent base's, so it stays
/// with its scene and does not remove duplicates.
/// </summary>
public class Tweaks : SingletonPresistent<Tweaks>
{
    public int lowMemoryDevice = 3072;
    public int systemMemorySize;

    public int SystemMemorySize
    {
        get => systemMemorySize;
        set => systemMemorySize = value;
    }

    private DisplaySettings Display => DisplaySettings.Of(World);

    protected override void OnCreate()
    {
        systemMemorySize = DeviceInfo.Of(World).SystemMemoryMB;
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    public void OnSceneLoaded(Scene scene) => OnSceneLoaded(scene, "Single");

    public void OnSceneLoaded(Scene scene, string mode)
    {
        SetFrameRate();
        DisableLogging();
        DisableVSync();
        DisableScreenTimeout();
        World.Log.Info("OnSceneLoaded: " + scene.Name);
        World.Log.Info(mode);
    }

    public void SetFrameRate() =>
        Display.TargetFrameRate = systemMemorySize <= lowMemoryDevice ? DisplaySettings.PlatformDefaultFrameRate : Display.RefreshRate;

    /// <summary>Drops information and warnings from the log; errors are still written.</summary>
    public void DisableLogging() => World.Log.Enabled = false;

    public void DisableVSync()
    {
        if (DeviceInfo.Of(World).IsMobilePlatform) Display.VSyncCount = 0;
    }

    public void DisableScreenTimeout() => Display.NeverSleep = true;

    public void CollectGarbage() => GC.Collect();

    /// <summary>Scales the resolution; a scale of zero or below (or not a number) is refused with a warning.</summary>
    public void SetResolution(float percentage)
    {
        if (!float.IsFinite(percentage) || percentage <= 0)
        {
            World.Log.Warning($"A resolution scale of {percentage} leaves nothing to see; the resolution is kept.", this);
            return;
        }
        var display = Display;
        int width = (int)MathF.Round(display.Width * percentage, MidpointRounding.ToEven);
        int height = (int)MathF.Round(display.Height * percentage, MidpointRounding.ToEven);
        display.SetResolution(width, height, display.FullScreen);
        World.Log.Info(string.Format(CultureInfo.CurrentCulture, "Resolution set to: {0}x{1} ({2}%)", width, height, percentage * 100), this);
    }
}
