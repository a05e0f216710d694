using Raylib_cs;
using StoreKeeper.Desktop.Platform;

namespace StoreKeeper.Desktop;

/// <summary>
/// Opens and closes the process's one native window. When the display named in DISPLAY does not answer (its
/// server went away, never served that number, or is resetting), the window library carries on without a
/// window and kills the process at its first drawing call, inside the opening itself. So the display is asked
/// first on a connection of our own, held until the window is open so the server cannot reset in between,
/// and the caller is told why when it does not answer.
/// </summary>
public static class NativeWindow
{
    /// <summary>Opens the window; false with a reason when the display could not be reached.</summary>
    public static bool TryOpen(int width, int height, string title, ConfigFlags flags, out string failure)
    {
        using var held = X11Connection.TryOpen();
        if (held is null && X11Connection.Applies && X11Connection.LibraryPresent)
        {
            failure = $"The window could not be opened: the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" did not answer.";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        failure = "";
        return true;
    }

    /// <summary>Closes the window if one is open.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
