using System.Runtime.InteropServices;
using Raylib_cs;
using StoreKeeper.Desktop.Platform;
using StoreKeeper.Engine.Input;
using EngineButton = StoreKeeper.Engine.Input.MouseButton;

namespace StoreKeeper.Desktop.Tests;

/// <summary>Letters typed on the X server's keyboard reach the game's input, all of them and in order, the pointer's motion and the wheel once, and each mouse button as the pointer mapping makes it.</summary>
[Collection("Window")]
public sealed class KeyboardTypingTests
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern ulong XStringToKeysym(string name);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);
    [DllImport(X11)] private static extern int XSetPointerMapping(IntPtr display, byte[] map, int count);
    [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, ulong time);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    private static void Type(IntPtr display, string text)
    {
        uint shift = XKeysymToKeycode(display, XStringToKeysym("Shift_L"));
        foreach (char c in text)
        {
            uint code = XKeysymToKeycode(display, XStringToKeysym(char.ToLowerInvariant(c).ToString()));
            bool upper = char.IsUpper(c);
            if (upper) XTestFakeKeyEvent(display, shift, true, 0);
            XTestFakeKeyEvent(display, code, true, 0);
            XTestFakeKeyEvent(display, code, false, 0);
            if (upper) XTestFakeKeyEvent(display, shift, false, 0);
        }
        XSync(display, false);
    }

    private static void ShowFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Runs the steps over a shown window that has the keyboard and the pointer, with a display connection to drive it.</summary>
    private static void InWindow(Action<IntPtr, System.Numerics.Vector2> steps)
    {
        Skip.IfNot(DisplayProbe.HasDisplay() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 },
            "No X display; run under xvfb-run to include window tests.");
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Skip.If(display == IntPtr.Zero, "The X display could not be opened.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(240, 160, "Typing");
        try
        {
            // raylib keeps its window flags from one window to the next: a hidden one gets no keys.
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            for (int i = 0; i < 5; i++) ShowFrame();
            // Without a window manager the keyboard follows the pointer (once a closed window no longer holds
            // the focus): put it over the window.
            const int pointerRoot = 1;
            XSetInputFocus(display, pointerRoot, pointerRoot, 0);
            var at = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)at.X + 120, (int)at.Y + 80, 0);
            XSync(display, false);
            Thread.Sleep(100);
            for (int i = 0; i < 5; i++) ShowFrame();
            steps(display, at);
        }
        finally
        {
            Raylib.CloseWindow();
            XCloseDisplay(display);
        }
    }

    [SkippableFact]
    public void Letters_motion_and_wheel_gathered_while_a_frame_is_shown_are_read_by_the_next_poll_and_motion_and_wheel_only_once() => InWindow((display, at) =>
    {
        using var source = new RaylibInputSource();
        source.Fill(new InputSnapshot());
        var snapshot = new InputSnapshot();
        Type(display, "Fresh");
        Thread.Sleep(100);
        // Showing the frame polls the window's events, so the letters now wait in raylib's queue; the runner
        // polls again while it waits for the next frame.
        ShowFrame();
        source.PollBetween(snapshot);
        source.Fill(snapshot);

        Assert.Equal("Fresh", snapshot.TypedText);

        // The pointer's motion too: gathered while the frame is shown, then read again without a poll.
        var moved = new InputSnapshot();
        XTestFakeMotionEvent(display, -1, (int)at.X + 150, (int)at.Y + 80, 0);
        XSync(display, false);
        Thread.Sleep(100);
        ShowFrame();
        source.PollBetween(moved);
        source.Fill(moved);
        Assert.Equal(30f, moved.MouseDelta.X);
        XTestFakeMotionEvent(display, -1, (int)at.X + 170, (int)at.Y + 80, 0);
        XSync(display, false);
        Thread.Sleep(100);
        source.PollBetween(moved);
        source.Fill(moved);
        Assert.Equal(50f, moved.MouseDelta.X);

        // And the wheel: one notch up, gathered while the frame is shown, then one read while polling between.
        const uint wheelUp = 4;
        XTestFakeButtonEvent(display, wheelUp, true, 0);
        XTestFakeButtonEvent(display, wheelUp, false, 0);
        XSync(display, false);
        Thread.Sleep(100);
        ShowFrame();
        source.FrameShown();
        source.PollBetween(moved);
        source.Fill(moved);
        Assert.Equal(1f, moved.MouseWheel.Y);
        XTestFakeButtonEvent(display, wheelUp, true, 0);
        XTestFakeButtonEvent(display, wheelUp, false, 0);
        XSync(display, false);
        Thread.Sleep(100);
        source.PollBetween(moved);
        source.Fill(moved);
        Assert.Equal(2f, moved.MouseWheel.Y);
    });

    [SkippableFact]
    public void A_press_made_with_a_move_before_the_window_library_saw_the_move_lands_where_the_pointer_went() => InWindow((display, at) =>
    {
        using var source = new RaylibInputSource();
        source.Fill(new InputSnapshot());
        try
        {
            // A script's "move there and click": the window library has not polled since, so only the X
            // server knows where the pointer went.
            XTestFakeMotionEvent(display, -1, (int)at.X + 200, (int)at.Y + 40, 0);
            XTestFakeButtonEvent(display, 1, true, 0);
            XSync(display, false);
            Thread.Sleep(100);
            var pressed = new InputSnapshot();
            source.Fill(pressed);

            Assert.True(Held(pressed, EngineButton.Left));
            Assert.Equal(new System.Numerics.Vector2(200, 160 - 40), pressed.MousePosition);
        }
        finally
        {
            XTestFakeButtonEvent(display, 1, false, 0);
            XSync(display, false);
            Thread.Sleep(100);
            source.PollBetween(new InputSnapshot());
        }
    });

    private static bool Held(InputSnapshot snapshot, EngineButton button)
    {
        var state = new InputState();
        state.Advance(snapshot);
        return state.GetMouseButton(button);
    }

    [SkippableFact]
    public void A_mouse_button_is_the_one_the_pointer_mapping_makes_it_even_when_the_mapping_changes_while_the_game_runs() => InWindow((display, _) =>
    {
        var map = new byte[32];
        int count = XGetPointerMapping(display, map, map.Length);
        var swapped = map[..count];
        (swapped[0], swapped[2]) = (swapped[2], swapped[0]);
        try
        {
            using var source = new RaylibInputSource();
            source.Fill(new InputSnapshot());
            foreach (var (mapping, expected) in new[] { (swapped, EngineButton.Right), (map[..count], EngineButton.Left) })
            {
                // A left-handed swap while the game runs: the device's first button is then the right one.
                XSetPointerMapping(display, mapping, count);
                XTestFakeButtonEvent(display, 1, true, 0);
                XSync(display, false);
                Thread.Sleep(100);
                var pressed = new InputSnapshot();
                source.PollBetween(pressed);
                source.Fill(pressed);
                Assert.True(Held(pressed, expected), $"{expected} held");
                Assert.False(Held(pressed, expected == EngineButton.Left ? EngineButton.Right : EngineButton.Left));

                XTestFakeButtonEvent(display, 1, false, 0);
                XSync(display, false);
                Thread.Sleep(100);
                var released = new InputSnapshot();
                source.PollBetween(released);
                source.Fill(released);
                Assert.False(Held(released, expected));
            }
        }
        finally
        {
            XSetPointerMapping(display, map[..count], count);
            XSync(display, false);
        }
    });
}
