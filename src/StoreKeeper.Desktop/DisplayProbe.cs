namespace StoreKeeper.Desktop;

/// <summary>
/// Whether a window can be opened. Opening one with no display kills the process outright (it cannot be
/// caught), so the app asks first.
/// </summary>
public static class DisplayProbe
{
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
