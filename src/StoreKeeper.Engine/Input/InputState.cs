using System.Numerics;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// This frame's input. Every press and release the host reported is kept and played out in order, at most
/// one press and one release of a button per frame: a press and release inside one frame (a touchpad tap)
/// reads as pressed and held this frame and released the next; a release then a press inside one frame
/// reads as both this frame; whatever does not fit waits for the next frame, in the order it came.
/// A button the snapshot holds differently from where its events leave it (a host that only reports what
/// is held) gets the missing press or release after its events.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot current = new();
    private readonly bool[] held = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] pressed = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] released = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] queuedEnd = new bool[InputSnapshot.ButtonCount];
    private readonly Queue<InputSnapshot.ButtonEvent> pending = new();
    // What was typed this frame, as characters kept from frame to frame; its string is made only when asked for.
    private char[] typed = new char[16];
    private int typedCount;
    private string? inputString = "";

    /// <summary>Stick travel that reads as zero (radial, per stick).</summary>
    public float StickDeadzone { get; set; } = 0.2f;

    /// <summary>Frames advanced so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Presses and releases reported but not played out yet (they come in the next frames).</summary>
    public int PendingEvents => pending.Count;

    /// <summary>Takes the next frame's snapshot; the snapshot is copied, so the host may reuse it.</summary>
    public void Advance(InputSnapshot next)
    {
        next.CopyTo(current);
        if (!current.PadConnected)
        {
            Array.Clear(current.PadDown);
            Array.Clear(current.PadPressed);
            Array.Clear(current.PadAxes);
        }
        Enqueue();
        PlayOut();
        int count = current.Typed.Length;
        if (typed.Length < count) typed = new char[count * 2];
        current.Typed.CopyTo(0, typed, count);
        typedCount = count;
        inputString = count == 0 ? "" : null;
        Frame++;
    }

    private void Enqueue()
    {
        Array.Copy(held, queuedEnd, held.Length);
        foreach (var e in pending) queuedEnd[e.Button] = e.Down;
        var events = current.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!current.PadConnected && InputSnapshot.IsPadIndex(e.Button)) continue;
            Push(e);
        }
        Reconcile(current.KeysDown, 0);
        Reconcile(current.MouseDown, InputSnapshot.MouseIndex(0));
        Reconcile(current.PadDown, InputSnapshot.PadIndex(0));
    }

    private void Reconcile(bool[] down, int offset)
    {
        for (int i = 0; i < down.Length; i++)
            if (queuedEnd[offset + i] != down[i]) Push(new InputSnapshot.ButtonEvent(offset + i, down[i]));
    }

    private void Push(InputSnapshot.ButtonEvent e)
    {
        // A stuck device must not grow the queue for ever; past the limit only the held state is followed.
        if (pending.Count >= InputSnapshot.MaxEvents) return;
        pending.Enqueue(e);
        queuedEnd[e.Button] = e.Down;
    }

    private void PlayOut()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        while (pending.Count > 0)
        {
            var e = pending.Peek();
            int b = e.Button;
            if (e.Down)
            {
                if (pressed[b]) break;
                pressed[b] = true;
                held[b] = true;
            }
            else
            {
                // A release right after this frame's press waits a frame, so the tap is seen held once.
                if (pressed[b] || released[b]) break;
                if (held[b]) released[b] = true;
                held[b] = false;
            }
            pending.Dequeue();
        }
    }

    // ---- keys ----

    public bool GetKey(Key key) => IsKey(key) && held[(int)key];

    public bool GetKeyDown(Key key) => IsKey(key) && pressed[(int)key];

    public bool GetKeyUp(Key key) => IsKey(key) && released[(int)key];

    // ---- mouse ----

    public bool GetMouseButton(int button) => IsMouse(button) && held[InputSnapshot.MouseIndex(button)];

    public bool GetMouseButtonDown(int button) => IsMouse(button) && pressed[InputSnapshot.MouseIndex(button)];

    public bool GetMouseButtonUp(int button) => IsMouse(button) && released[InputSnapshot.MouseIndex(button)];

    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);

    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);

    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    /// <summary>Pointer position in screen pixels, origin bottom left, Y up.</summary>
    public Vector2 MousePosition => current.MousePosition;

    public Vector2 MouseDelta => current.MouseDelta;

    public Vector2 MouseScrollDelta => current.MouseWheel;

    // ---- game pad ----

    public bool PadConnected => current.PadConnected;

    public bool GetPadButton(PadButton button) => IsPad(button) && held[InputSnapshot.PadIndex((int)button)];

    public bool GetPadButtonDown(PadButton button) => IsPad(button) && pressed[InputSnapshot.PadIndex((int)button)];

    public bool GetPadButtonUp(PadButton button) => IsPad(button) && released[InputSnapshot.PadIndex((int)button)];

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
    public bool AnyKeyDown => Array.IndexOf(pressed, true) >= 0;

    /// <summary>True while any key, mouse button or pad button is held.</summary>
    public bool AnyKey => Array.IndexOf(held, true) >= 0;

    /// <summary>Printable characters typed this frame, in order.</summary>
    public string InputString => inputString ??= new string(typed, 0, typedCount);

    /// <summary>As <see cref="InputString"/>, without making a string: a key typed at the terminal or in a field
    /// reads its character from here.</summary>
    public ReadOnlySpan<char> InputCharacters => typed.AsSpan(0, typedCount);

    public int ScreenWidth => current.ScreenWidth;

    public int ScreenHeight => current.ScreenHeight;

    private Vector2 Stick(PadAxis x, PadAxis y) =>
        PadFilter.Stick(new Vector2(current.GetPadAxis(x), current.GetPadAxis(y)), StickDeadzone);

    private static bool IsKey(Key key) => key > Key.None && (int)key < InputSnapshot.KeyCount;

    private static bool IsMouse(int button) => (uint)button < (uint)InputSnapshot.MouseButtonCount;

    private static bool IsPad(PadButton button) => (uint)button < (uint)InputSnapshot.PadButtonCount;
}
