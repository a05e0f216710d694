using System.Runtime.InteropServices;

namespace StoreKeeper.Engine.Services;

/// <summary>
/// What the device is: memory, processor, graphics, system. Starts with what the runtime can tell; the
/// desktop host fills in the processor's name and speed and the graphics device when it opens its window.
/// </summary>
public sealed class DeviceInfo
{
    private const long BytesPerMegabyte = 1024 * 1024;

    public int SystemMemoryMB { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);

    public string ProcessorType { get; set; } = "unknown";

    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public int ProcessorFrequencyMHz { get; set; }

    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public string GraphicsDeviceName { get; set; } = "unknown";

    public int GraphicsMemoryMB { get; set; }

    public bool IsMobilePlatform { get; set; }

    /// <summary>The index of the graphics quality level in use; the desktop has one.</summary>
    public int QualityLevel { get; set; }

    /// <summary>Bytes in use by live objects of the game.</summary>
    public long AllocatedMemoryBytes => GC.GetTotalMemory(false);

    /// <summary>Bytes the runtime holds for the game's objects, used or not.</summary>
    public long ReservedMemoryBytes => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, AllocatedMemoryBytes);

    public long UnusedReservedMemoryBytes => ReservedMemoryBytes - AllocatedMemoryBytes;

    public static DeviceInfo Of(World world) => world.GetOrAddService(() => new DeviceInfo());
}
