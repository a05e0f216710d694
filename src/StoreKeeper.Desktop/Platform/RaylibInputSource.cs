using System.Numerics;
using StoreKeeper.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMouseButton = StoreKeeper.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace StoreKeeper.Desktop.Platform;

/// <summary>
/// Reads raylib into an <see cref="InputSnapshot"/>: held keys plus the key and character queues, every
/// change of a button seen since the last read as a press or release event, the pointer with Y flipped to
/// the bottom-left origin, the wheel, and pad 0 with stick Y turned up-positive and triggers mapped from
/// -1..1 to 0..1. raylib keeps only each button's latest state per poll of the window events, so the frame
/// also polls in between (<see cref="PollBetween"/>): a short tap then falls between two polls and is kept.
/// Motion and wheel add up over the polls of a frame, each poll's motion and wheel counted once. The stick dead zone is applied by the engine's
/// <see cref="InputState"/>, so it is the same under test.
/// </summary>
public sealed class RaylibInputSource : IDisposable
{
    /// <summary>
    /// Must stay above FromRaylib: static fields are initialised in textual order, and
    /// BuildReverseTable loops over this table.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();
    private static readonly Key[] FromRaylib = BuildReverseTable();

    /// <summary>
    /// The side buttons pair with raylib's Side and Extra; raylib also has members called Back and
    /// Forward, which are different buttons.
    /// </summary>
    private static readonly (EngineMouseButton Button, RaylibMouseButton Raylib)[] MouseTable =
    {
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
        (EngineMouseButton.Back, RaylibMouseButton.Side),
        (EngineMouseButton.Forward, RaylibMouseButton.Extra),
    };

    /// <summary>
    /// raylib numbers each side's pair: 1 is the shoulder, 2 the trigger below it. The triggers
    /// appear here as on/off buttons, and Fill reports them again as analogue axes.
    /// </summary>
    private static readonly (PadButton Button, GamepadButton Raylib)[] PadTable =
    {
        (PadButton.FaceDown, GamepadButton.RightFaceDown),
        (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft),
        (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Guide, GamepadButton.Middle),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    };

    private const int Pad = 0;

    private readonly bool[] keysSeen = new bool[KeyTable.Length];
    private readonly bool[] mouseSeen = new bool[MouseTable.Length];
    private readonly bool[] padSeen = new bool[PadTable.Length];

    /// <summary>Polls the window's events now and adds what changed since the last read to the snapshot.</summary>
    public void PollBetween(InputSnapshot snapshot)
    {
        // A poll begins by emptying raylib's key and character queues, so what the last poll gathered (the one
        // inside showing the frame, too) is read first: else letters typed then never arrive.
        ReadQueues(snapshot);
        ReadMotion(snapshot);
        ReadWheel(snapshot);
        PollInputEvents();
        wheelRead = false;
        Fill(snapshot);
    }

    /// <summary>Showing a frame polled the window's events: the wheel's turn it gathered is still to be read.</summary>
    public void FrameShown() => wheelRead = false;

    private bool wheelRead;

    /// <summary>Adds the wheel's turn of the window's last poll, once: raylib keeps it until the next poll.</summary>
    private void ReadWheel(InputSnapshot snapshot)
    {
        if (wheelRead) return;
        wheelRead = true;
        snapshot.MouseWheel += GetMouseWheelMoveV();
    }

    private Vector2 motionReadAt = new(float.NaN);

    /// <summary>
    /// Adds the motion of the window's last poll, once: raylib keeps it until the next poll, which a frame being
    /// shown also makes. A poll that brought motion moved the pointer, so a pointer where the last read left it
    /// means that motion is counted already (or there was none).
    /// </summary>
    private void ReadMotion(InputSnapshot snapshot)
    {
        var position = GetMousePosition();
        if (position == motionReadAt) return;
        motionReadAt = position;
        var delta = GetMouseDelta();
        snapshot.MouseDelta += new Vector2(delta.X, -delta.Y);
    }

    // Where the X server reports raw button events, the mouse buttons come from there, every one in order.
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private Action<EngineMouseButton, bool>? addMouseEvent;
    private InputSnapshot? target;

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>Adds what the devices did since the last read to the snapshot and sets what is held now.</summary>
    public void Fill(InputSnapshot snapshot)
    {
        target = snapshot;
        ReadQueues(snapshot);
        var pressedKeys = new Span<bool>(keyPressedScratch);
        for (int i = 0; i < KeyTable.Length; i++)
        {
            var (key, raylib) = KeyTable[i];
            bool down = IsKeyDown(raylib);
            // A press comes from the key queue (it also holds presses released before this read); here only
            // the releases and the presses the queue missed.
            if (down != keysSeen[i] && !(down && pressedKeys[(int)key])) snapshot.AddKeyEvent(key, down);
            else if (!down && pressedKeys[(int)key]) snapshot.AddKeyEvent(key, false);
            keysSeen[i] = down;
            snapshot.SetKey(key, down);
        }
        pressedKeys.Clear();

        int height = GetScreenHeight();
        snapshot.ScreenWidth = GetScreenWidth();
        snapshot.ScreenHeight = height;
        var position = GetMousePosition();
        snapshot.MousePosition = new Vector2(position.X, height - position.Y);
        ReadMotion(snapshot);
        ReadWheel(snapshot);
        if (rawButtons is not null)
        {
            // Captured for mouse look the cursor is the game's even where it may sit outside the window.
            bool cursorHidden = IsCursorHidden();
            bool onScreen = IsCursorOnScreen();
            // A press waiting on the raw connection may have come after the window library's last look at the
            // pointer (a move and a click made at once, as a script does): the press happened where the pointer
            // is now, not where that look left it, so the frame takes the pointer from the X server.
            if (!cursorHidden && rawButtons.Pending && rawButtons.TryPointerOnScreen(out int screenX, out int screenY))
            {
                var window = GetWindowPosition();
                float x = screenX - window.X, y = screenY - window.Y;
                onScreen = x >= 0 && y >= 0 && x < snapshot.ScreenWidth && y < height;
                if (onScreen) snapshot.MousePosition = new Vector2(x, height - y);
            }
            bool windowHasPointer = IsWindowFocused() && (onScreen || cursorHidden);
            rawButtons.Drain(windowHasPointer, addMouseEvent ??= (button, down) => target?.AddMouseButtonEvent(button, down));
        }
        for (int i = 0; i < MouseTable.Length; i++)
        {
            var (button, raylib) = MouseTable[i];
            if (rawButtons is not null)
            {
                snapshot.SetMouseButton(button, rawButtons.IsDown(button));
                continue;
            }
            bool down = IsMouseButtonDown(raylib);
            if (down != mouseSeen[i]) snapshot.AddMouseButtonEvent(button, down);
            mouseSeen[i] = down;
            snapshot.SetMouseButton(button, down);
        }

        bool connected = IsGamepadAvailable(Pad);
        snapshot.PadConnected = connected;
        for (int i = 0; i < PadTable.Length; i++)
        {
            var (button, raylib) = PadTable[i];
            bool down = connected && IsGamepadButtonDown(Pad, raylib);
            if (down != padSeen[i]) snapshot.AddPadButtonEvent(button, down);
            padSeen[i] = down;
            snapshot.SetPadButton(button, down);
        }
        snapshot.SetPadAxis(PadAxis.LeftX, connected ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f);
        snapshot.SetPadAxis(PadAxis.LeftY, connected ? -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY) : 0f);
        snapshot.SetPadAxis(PadAxis.RightX, connected ? GetGamepadAxisMovement(Pad, GamepadAxis.RightX) : 0f);
        snapshot.SetPadAxis(PadAxis.RightY, connected ? -GetGamepadAxisMovement(Pad, GamepadAxis.RightY) : 0f);
        snapshot.SetPadAxis(PadAxis.LeftTrigger, connected
            ? PadFilter.TriggerFromSigned(GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger)) : 0f);
        snapshot.SetPadAxis(PadAxis.RightTrigger, connected
            ? PadFilter.TriggerFromSigned(GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger)) : 0f);
    }

    // Keys the queue pressed since the last read of what is held.
    private readonly bool[] keyPressedScratch = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Takes what raylib's key and character queues hold; reading them twice adds nothing.</summary>
    private void ReadQueues(InputSnapshot snapshot)
    {
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if ((uint)code < (uint)FromRaylib.Length && FromRaylib[code] != Key.None)
            {
                snapshot.AddKeyPress(FromRaylib[code]);
                keyPressedScratch[(int)FromRaylib[code]] = true;
            }
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed()) snapshot.AddCharacter(c);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        // These four loops pair keys by offset, so both enums must keep each run unbroken and in
        // the same order. With i = 2, the third member from Key.A meets KeyboardKey.C.
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        // Keys outside those runs are paired by hand. A key missing from the table is never
        // reported as held.
        table.AddRange(new[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.Escape, KeyboardKey.Escape), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Period, KeyboardKey.Period), (Key.Comma, KeyboardKey.Comma), (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Backquote, KeyboardKey.Grave), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd),
            (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadMultiply, KeyboardKey.KpMultiply),
            (Key.KeypadDivide, KeyboardKey.KpDivide),
        });
        return table.ToArray();
    }

    private static Key[] BuildReverseTable()
    {
        // The array is indexed by raylib code, so it needs the highest code plus one: RightAlt,
        // code 346, calls for 347 slots.
        int size = 0;
        foreach (var (_, raylib) in KeyTable) size = Math.Max(size, (int)raylib + 1);
        var reverse = new Key[size];
        // Codes without a pair keep Key's zero value. If two entries shared a raylib code, the
        // later one would win.
        foreach (var (key, raylib) in KeyTable) reverse[(int)raylib] = key;
        return reverse;
    }
}
