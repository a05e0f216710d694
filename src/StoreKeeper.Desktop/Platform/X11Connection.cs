using System.Runtime.InteropServices;

namespace StoreKeeper.Desktop.Platform;

/// <summary>
/// A connection of our own to the X display named in DISPLAY. Holding one open keeps the X server from
/// resetting itself (it does when its last client leaves, and answers no one for a moment while it does).
/// </summary>
public sealed class X11Connection : IDisposable
{
    private IntPtr display;

    private X11Connection(IntPtr display) => this.display = display;

    /// <summary>Whether this is an X session at all: Linux with DISPLAY set (whether the X library loads is <see cref="LibraryPresent"/>).</summary>
    public static bool Applies => OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Connects to the display; null when it does not answer or there is no X library to ask with.</summary>
    public static X11Connection? TryOpen()
    {
        if (!Applies) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Connection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Whether the X library can be loaded, so that a failed <see cref="TryOpen"/> means the display is gone.</summary>
    public static bool LibraryPresent => NativeLibrary.TryLoad(X11, out _);

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    private const string X11 = "libX11.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
}
