using System.Numerics;
using System.Text;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// What the devices reported during one frame. The host fills one each frame (or a test writes one by hand)
/// and hands it to <see cref="InputState.Advance"/>. Positions are screen pixels with the origin at the
/// bottom left and Y up; pad sticks have Y up positive and no dead zone yet; triggers run 0..1.
/// Besides what is held at the end of the frame, the snapshot keeps the presses and releases the devices
/// reported during the frame in the order they came (<see cref="AddKeyEvent"/> and its kin), so a tap
/// shorter than a frame, or a double click inside one frame, still reaches the game press by press.
/// </summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    internal readonly bool[] KeysDown = new bool[KeyCount];
    internal readonly bool[] KeysPressed = new bool[KeyCount];
    internal readonly bool[] MouseDown = new bool[MouseButtonCount];
    internal readonly bool[] MousePressed = new bool[MouseButtonCount];
    internal readonly bool[] PadDown = new bool[PadButtonCount];
    internal readonly bool[] PadPressed = new bool[PadButtonCount];
    internal readonly float[] PadAxes = new float[PadAxisCount];
    internal readonly StringBuilder Typed = new();
    internal readonly List<ButtonEvent> Events = new();

    /// <summary>Every button of every device in one numbering: keys, then mouse buttons, then pad buttons.</summary>
    internal static readonly int ButtonCount = KeyCount + MouseButtonCount + PadButtonCount;
    internal static int MouseIndex(int button) => KeyCount + button;
    internal static int PadIndex(int button) => KeyCount + MouseButtonCount + button;
    internal static bool IsPadIndex(int index) => index >= KeyCount + MouseButtonCount;

    /// <summary>One press (Down) or release of a button, in the numbering of <see cref="ButtonCount"/>.</summary>
    internal readonly record struct ButtonEvent(int Button, bool Down);

    /// <summary>Events kept per frame; a flood beyond it (a stuck device) is dropped rather than grown without end.</summary>
    internal const int MaxEvents = 256;

    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer motion this frame in pixels, Y up.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel motion this frame; Y is the ordinary wheel, positive away from the player.</summary>
    public Vector2 MouseWheel { get; set; }

    public bool PadConnected { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public void SetKey(Key key, bool down = true)
    {
        if (IsValid(key)) KeysDown[(int)key] = down;
    }

    /// <summary>Records a press event; the key need not be down any more.</summary>
    public void AddKeyPress(Key key) => AddKeyEvent(key, down: true);

    /// <summary>Records a press or release of a key, after the events recorded before it this frame.</summary>
    public void AddKeyEvent(Key key, bool down)
    {
        if (!IsValid(key)) return;
        if (down) KeysPressed[(int)key] = true;
        AddEvent((int)key, down);
    }

    /// <summary>Records a press or release of a mouse button, after the events recorded before it this frame.</summary>
    public void AddMouseButtonEvent(MouseButton button, bool down)
    {
        if ((uint)button >= (uint)MouseButtonCount) return;
        if (down) MousePressed[(int)button] = true;
        AddEvent(MouseIndex((int)button), down);
    }

    /// <summary>Records a press or release of a pad button, after the events recorded before it this frame.</summary>
    public void AddPadButtonEvent(PadButton button, bool down)
    {
        if ((uint)button >= (uint)PadButtonCount) return;
        if (down) PadPressed[(int)button] = true;
        AddEvent(PadIndex((int)button), down);
    }

    /// <summary>Whether the pad button went down at some point of this frame.</summary>
    public bool WasPadButtonPressed(PadButton button) => (uint)button < (uint)PadButtonCount && PadPressed[(int)button];

    /// <summary>Whether the mouse button went down at some point of this frame.</summary>
    public bool WasMouseButtonPressed(MouseButton button) => (uint)button < (uint)MouseButtonCount && MousePressed[(int)button];

    private void AddEvent(int index, bool down)
    {
        if (Events.Count < MaxEvents) Events.Add(new ButtonEvent(index, down));
    }

    public void SetMouseButton(MouseButton button, bool down = true)
    {
        if ((uint)button < (uint)MouseButtonCount) MouseDown[(int)button] = down;
    }

    public void AddMouseButtonPress(MouseButton button) => AddMouseButtonEvent(button, down: true);

    public void SetPadButton(PadButton button, bool down = true)
    {
        if ((uint)button < (uint)PadButtonCount) PadDown[(int)button] = down;
    }

    public void AddPadButtonPress(PadButton button) => AddPadButtonEvent(button, down: true);

    public void SetPadAxis(PadAxis axis, float value)
    {
        if ((uint)axis < (uint)PadAxisCount) PadAxes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Appends a typed character by code point; control characters and invalid code points are dropped.</summary>
    public void AddCharacter(int codePoint)
    {
        if (codePoint < 0x20 || codePoint == 0x7f || codePoint > 0x10ffff) return;
        if (codePoint is >= 0xd800 and <= 0xdfff) return;
        if (codePoint < 0x10000) Typed.Append((char)codePoint);
        else Typed.Append(char.ConvertFromUtf32(codePoint));
    }

    public void AddText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                AddCharacter(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else AddCharacter(text[i]);
        }
    }

    public bool IsKeyDown(Key key) => IsValid(key) && KeysDown[(int)key];

    public bool WasKeyPressed(Key key) => IsValid(key) && KeysPressed[(int)key];

    public float GetPadAxis(PadAxis axis) => (uint)axis < (uint)PadAxisCount ? PadAxes[(int)axis] : 0f;

    public string TypedText => Typed.ToString();

    /// <summary>Clears the events and motion of the frame, keeping what is held, the pointer and the screen size.</summary>
    public void ClearEvents()
    {
        Array.Clear(KeysPressed);
        Array.Clear(MousePressed);
        Array.Clear(PadPressed);
        Events.Clear();
        Typed.Clear();
        MouseDelta = Vector2.Zero;
        MouseWheel = Vector2.Zero;
    }

    /// <summary>Back to nothing held and nothing happened (the screen size stays).</summary>
    public void Clear()
    {
        ClearEvents();
        Array.Clear(KeysDown);
        Array.Clear(MouseDown);
        Array.Clear(PadDown);
        Array.Clear(PadAxes);
        PadConnected = false;
        MousePosition = Vector2.Zero;
    }

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(KeysDown, other.KeysDown, KeyCount);
        Array.Copy(KeysPressed, other.KeysPressed, KeyCount);
        Array.Copy(MouseDown, other.MouseDown, MouseButtonCount);
        Array.Copy(MousePressed, other.MousePressed, MouseButtonCount);
        Array.Copy(PadDown, other.PadDown, PadButtonCount);
        Array.Copy(PadPressed, other.PadPressed, PadButtonCount);
        Array.Copy(PadAxes, other.PadAxes, PadAxisCount);
        other.Events.Clear();
        other.Events.AddRange(Events);
        other.Typed.Clear().Append(Typed);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.MouseWheel = MouseWheel;
        other.PadConnected = PadConnected;
        other.ScreenWidth = ScreenWidth;
        other.ScreenHeight = ScreenHeight;
    }

    private static bool IsValid(Key key) => key > Key.None && (int)key < KeyCount;
}
