using System.Runtime.InteropServices;
using EngineMouseButton = StoreKeeper.Engine.Input.MouseButton;

namespace StoreKeeper.Desktop.Platform;

/// <summary>
/// Every mouse button press and release, in order, from the X server's raw input events. The window library
/// keeps only a button's latest state per poll of the window's events, so a press and release handed over
/// together (a touchpad tap, a quick click) would never be seen there; this reads them from a connection of
/// its own. Presses count only while the game's window has the focus and the pointer; a release always counts
/// for a press that counted, so a button let go elsewhere never stays held. Absent (null from
/// <see cref="TryOpen"/>) where there is no X server or no raw input; the caller then reads the window library.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int MappingNotify = 34, MappingRequest = 40, MappingPointer = 2;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 24 * 8;   // the size of an XEvent on a 64-bit system
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDetail = 56;

    private static readonly (int XButton, EngineMouseButton Button)[] Buttons =
    {
        (1, EngineMouseButton.Left), (2, EngineMouseButton.Middle), (3, EngineMouseButton.Right),
        (8, EngineMouseButton.Back), (9, EngineMouseButton.Forward),
    };

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventSize);
    private readonly bool[] down = new bool[Buttons.Length];
    private readonly bool[] counted = new bool[Buttons.Length];
    // Raw events name the device's own buttons; the pointer mapping (a left-handed swap) says which button each is.
    private readonly byte[] pointerMap = new byte[256];
    private int pointerMapLength;
    private bool disposed;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ReadPointerMapping();
    }

    private void ReadPointerMapping() => pointerMapLength = Math.Clamp(XGetPointerMapping(display, pointerMap, pointerMap.Length), 0, pointerMap.Length);

    /// <summary>The button a device button stands for under the pointer mapping; 0 for one mapped to none.</summary>
    private int Mapped(int physical) => physical >= 1 && physical <= pointerMapLength ? pointerMap[physical - 1] : physical;

    public static X11RawButtons? TryOpen()
    {
        if (!X11Connection.Applies) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = new byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            }
            finally { handle.Free(); }
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Whether presses or releases (or other events of this connection) wait to be read.</summary>
    public bool Pending => !disposed && XPending(display) > 0;

    /// <summary>
    /// Where the pointer is on the screen now, asked of the X server on this connection: its answer comes after
    /// every event the server sent here before it, so it is at least as new as the presses waiting here.
    /// </summary>
    public bool TryPointerOnScreen(out int x, out int y)
    {
        x = y = 0;
        if (disposed) return false;
        return XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out x, out y, out _, out _, out _);
    }

    /// <summary>Whether the button is held, as its raw events left it.</summary>
    public bool IsDown(EngineMouseButton button)
    {
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i].Button == button) return down[i] && counted[i];
        return false;
    }

    /// <summary>Reads every raw press and release that came since the last call, in order.</summary>
    /// <param name="windowHasPointer">The game's window has the focus and the pointer: a press there counts.</param>
    public void Drain(bool windowHasPointer, Action<EngineMouseButton, bool> onEvent)
    {
        if (disposed) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            int kind = Marshal.ReadInt32(eventBuffer);
            if (kind == MappingNotify)
            {
                if (Marshal.ReadInt32(eventBuffer, MappingRequest) == MappingPointer) ReadPointerMapping();
                continue;
            }
            if (kind != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            try
            {
                int type = Marshal.ReadInt32(eventBuffer, CookieEvType);
                var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                if ((type != XIRawButtonPress && type != XIRawButtonRelease) || data == IntPtr.Zero) continue;
                int detail = Mapped(Marshal.ReadInt32(data, RawDetail));
                int index = Array.FindIndex(Buttons, b => b.XButton == detail);
                if (index < 0) continue;
                bool pressed = type == XIRawButtonPress;
                down[index] = pressed;
                if (pressed && !counted[index] && windowHasPointer)
                {
                    counted[index] = true;
                    onEvent(Buttons[index].Button, true);
                }
                else if (!pressed && counted[index])
                {
                    counted[index] = false;
                    onEvent(Buttons[index].Button, false);
                }
            }
            finally { XFreeEventData(display, eventBuffer); }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)]
    private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
