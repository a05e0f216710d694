using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// What the host saw this frame, handed to <see cref="UiRoot.Update"/>. The pointer is in canvas units
/// (top-left origin, Y down): convert a screen position with <see cref="UiRoot.ScreenToCanvas"/>, or a hit on
/// a world canvas's surface with <see cref="UiRoot.TextureUvToCanvas"/>. Reuse one instance and call
/// <see cref="BeginFrame"/> before filling it, so no garbage is made per frame.
/// </summary>
public sealed class UiInput
{
    /// <summary>False while the pointer is hidden or locked for mouse-look: nothing is hovered or hit.</summary>
    public bool PointerPresent { get; set; } = true;

    public Vector2 Pointer { get; set; }

    /// <summary>The primary button is held. Press and release are derived from the previous frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>
    /// The primary button was let go and pressed again within this frame (a quick second click while it
    /// reads held): the first press is ended before the second begins.
    /// </summary>
    public bool PointerReleasedAndPressed { get; set; }

    /// <summary>Wheel notches this frame; positive scrolls up (towards the start of a list).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public List<char> Characters { get; } = new();

    /// <summary>Editing keys pressed (or repeated) this frame, in order.</summary>
    public List<UiKey> Keys { get; } = new();

    /// <summary>Shift is held: caret moves extend the selection.</summary>
    public bool Shift { get; set; }

    /// <summary>A navigation move (d-pad, stick flick or arrow keys when no field is being edited).</summary>
    public UiDirection Navigate { get; set; }

    /// <summary>Activates the selected widget (pad A, or Enter when no field is being edited).</summary>
    public bool Submit { get; set; }

    /// <summary>Closes an open popup or ends editing (pad B).</summary>
    public bool Cancel { get; set; }

    /// <summary>Clears this frame's events (characters, keys, wheel, navigation); the pointer state stays.</summary>
    public void BeginFrame()
    {
        Characters.Clear();
        Keys.Clear();
        Wheel = 0;
        PointerReleasedAndPressed = false;
        Navigate = UiDirection.None;
        Submit = false;
        Cancel = false;
    }
}
