using System.Numerics;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// This frame's and last frame's input. A key counts as held this frame when it is down or was pressed
/// during the frame, so a press and release inside one frame reads as pressed now and released next frame.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot current = new();
    private readonly bool[] keysHeld = new bool[InputSnapshot.KeyCount];
    private readonly bool[] keysHeldBefore = new bool[InputSnapshot.KeyCount];
    private readonly bool[] mouseHeld = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] mouseHeldBefore = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] padHeld = new bool[InputSnapshot.PadButtonCount];
    private readonly bool[] padHeldBefore = new bool[InputSnapshot.PadButtonCount];
    private string inputString = "";

    /// <summary>Stick travel that reads as zero (radial, per stick).</summary>
    public float StickDeadzone { get; set; } = 0.2f;

    /// <summary>Frames advanced so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Takes the next frame's snapshot; the snapshot is copied, so the host may reuse it.</summary>
    public void Advance(InputSnapshot next)
    {
        Array.Copy(keysHeld, keysHeldBefore, keysHeld.Length);
        Array.Copy(mouseHeld, mouseHeldBefore, mouseHeld.Length);
        Array.Copy(padHeld, padHeldBefore, padHeld.Length);
        next.CopyTo(current);
        if (!current.PadConnected)
        {
            Array.Clear(current.PadDown);
            Array.Clear(current.PadPressed);
            Array.Clear(current.PadAxes);
        }
        Combine(current.KeysDown, current.KeysPressed, keysHeld);
        Combine(current.MouseDown, current.MousePressed, mouseHeld);
        Combine(current.PadDown, current.PadPressed, padHeld);
        inputString = current.Typed.Length == 0 ? "" : current.Typed.ToString();
        Frame++;
    }

    // ---- keys ----

    public bool GetKey(Key key) => Held(keysHeld, (int)key);

    public bool GetKeyDown(Key key) => Down(keysHeld, keysHeldBefore, current.KeysPressed, (int)key);

    public bool GetKeyUp(Key key) => Up(keysHeld, keysHeldBefore, (int)key);

    // ---- mouse ----

    public bool GetMouseButton(int button) => Held(mouseHeld, button);

    public bool GetMouseButtonDown(int button) => Down(mouseHeld, mouseHeldBefore, current.MousePressed, button);

    public bool GetMouseButtonUp(int button) => Up(mouseHeld, mouseHeldBefore, button);

    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);

    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);

    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    /// <summary>Pointer position in screen pixels, origin bottom left, Y up.</summary>
    public Vector2 MousePosition => current.MousePosition;

    public Vector2 MouseDelta => current.MouseDelta;

    public Vector2 MouseScrollDelta => current.MouseWheel;

    // ---- game pad ----

    public bool PadConnected => current.PadConnected;

    public bool GetPadButton(PadButton button) => Held(padHeld, (int)button);

    public bool GetPadButtonDown(PadButton button) => Down(padHeld, padHeldBefore, current.PadPressed, (int)button);

    public bool GetPadButtonUp(PadButton button) => Up(padHeld, padHeldBefore, (int)button);

    /// <summary>The axis with the stick dead zone applied; triggers as they came (0..1).</summary>
    public float GetPadAxis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => Stick(PadAxis.LeftX, PadAxis.LeftY).X,
        PadAxis.LeftY => Stick(PadAxis.LeftX, PadAxis.LeftY).Y,
        PadAxis.RightX => Stick(PadAxis.RightX, PadAxis.RightY).X,
        PadAxis.RightY => Stick(PadAxis.RightX, PadAxis.RightY).Y,
        _ => Math.Clamp(current.GetPadAxis(axis), 0f, 1f),
    };

    /// <summary>The axis as the device reported it, without a dead zone.</summary>
    public float GetPadAxisRaw(PadAxis axis) => current.GetPadAxis(axis);

    // ---- the rest ----

    /// <summary>True in the frame any key, mouse button or pad button went down.</summary>
    public bool AnyKeyDown =>
        AnyDown(keysHeld, keysHeldBefore, current.KeysPressed)
        || AnyDown(mouseHeld, mouseHeldBefore, current.MousePressed)
        || AnyDown(padHeld, padHeldBefore, current.PadPressed);

    /// <summary>True while any key, mouse button or pad button is held.</summary>
    public bool AnyKey => Array.IndexOf(keysHeld, true) >= 0 || Array.IndexOf(mouseHeld, true) >= 0
        || Array.IndexOf(padHeld, true) >= 0;

    /// <summary>Printable characters typed this frame, in order.</summary>
    public string InputString => inputString;

    public int ScreenWidth => current.ScreenWidth;

    public int ScreenHeight => current.ScreenHeight;

    private Vector2 Stick(PadAxis x, PadAxis y) =>
        PadFilter.Stick(new Vector2(current.GetPadAxis(x), current.GetPadAxis(y)), StickDeadzone);

    private static void Combine(bool[] down, bool[] pressed, bool[] held)
    {
        for (int i = 0; i < held.Length; i++) held[i] = down[i] || pressed[i];
    }

    private static bool Held(bool[] held, int i) => (uint)i < (uint)held.Length && held[i];

    private static bool Down(bool[] held, bool[] before, bool[] pressed, int i) =>
        (uint)i < (uint)held.Length && (pressed[i] || (held[i] && !before[i]));

    private static bool Up(bool[] held, bool[] before, int i) =>
        (uint)i < (uint)held.Length && !held[i] && before[i];

    private static bool AnyDown(bool[] held, bool[] before, bool[] pressed)
    {
        for (int i = 0; i < held.Length; i++)
            if (pressed[i] || (held[i] && !before[i])) return true;
        return false;
    }
}
