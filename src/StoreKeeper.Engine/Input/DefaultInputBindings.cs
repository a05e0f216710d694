using static StoreKeeper.Engine.Input.InputBinding;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// The desktop bindings of player 0. Pad buttons sit where the names put them; the keyboard gets one
/// key per button that does not collide with the WASD move keys:
/// <code>
/// button      keyboard / mouse        pad
/// A           Enter, KeypadEnter      FaceDown
/// B           Backspace               FaceRight
/// X           R                       FaceLeft
/// Y           F                       FaceUp
/// L           PageUp                  LeftShoulder
/// R           PageDown                RightShoulder
/// ZL          LeftShift               LeftTrigger button, or trigger past half
/// ZR          Space                   RightTrigger button, or trigger past half
/// Plus        Escape                  Start
/// Minus       Tab                     Back
/// Up/Down/Left/Right  arrow keys      d-pad
/// LeftStick   -                       LeftStick press
/// RightStick  -                       RightStick press
///
/// axis        keyboard / mouse        pad
/// LeftStickX  A/D, Left/Right         LeftX
/// LeftStickY  S/W, Down/Up            LeftY
/// RightStickX -                       RightX
/// RightStickY -                       RightY
/// ZL, ZR      LeftShift, Space        triggers 0..1
/// Mouse X/Y   pointer motion x 0.1    -
/// </code>
/// The game decides what each name does; change the table, not the code that reads it.
/// </summary>
public static class DefaultInputBindings
{
    /// <summary>Pointer pixels per unit of "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisScale = 0.1f;

    public static InputActionTable Create()
    {
        var t = new InputActionTable();
        t.BindButton("A", OfKey(Key.Enter), OfKey(Key.KeypadEnter), OfPadButton(PadButton.FaceDown));
        t.BindButton("B", OfKey(Key.Backspace), OfPadButton(PadButton.FaceRight));
        t.BindButton("X", OfKey(Key.R), OfPadButton(PadButton.FaceLeft));
        t.BindButton("Y", OfKey(Key.F), OfPadButton(PadButton.FaceUp));
        t.BindButton("L", OfKey(Key.PageUp), OfPadButton(PadButton.LeftShoulder));
        t.BindButton("R", OfKey(Key.PageDown), OfPadButton(PadButton.RightShoulder));
        t.BindButton("ZL", OfKey(Key.LeftShift), OfPadButton(PadButton.LeftTrigger), OfPadAxis(PadAxis.LeftTrigger));
        t.BindButton("ZR", OfKey(Key.Space), OfPadButton(PadButton.RightTrigger), OfPadAxis(PadAxis.RightTrigger));
        t.BindButton("Plus", OfKey(Key.Escape), OfPadButton(PadButton.Start));
        t.BindButton("Minus", OfKey(Key.Tab), OfPadButton(PadButton.Back));
        t.BindButton("Up", OfKey(Key.Up), OfPadButton(PadButton.DpadUp));
        t.BindButton("Down", OfKey(Key.Down), OfPadButton(PadButton.DpadDown));
        t.BindButton("Left", OfKey(Key.Left), OfPadButton(PadButton.DpadLeft));
        t.BindButton("Right", OfKey(Key.Right), OfPadButton(PadButton.DpadRight));
        t.BindButton("LeftStick", OfPadButton(PadButton.LeftStick));
        t.BindButton("RightStick", OfPadButton(PadButton.RightStick));

        t.BindAxis("LeftStickX", OfKey(Key.D), OfKey(Key.A, -1f), OfKey(Key.Right), OfKey(Key.Left, -1f),
            OfPadAxis(PadAxis.LeftX));
        t.BindAxis("LeftStickY", OfKey(Key.W), OfKey(Key.S, -1f), OfKey(Key.Up), OfKey(Key.Down, -1f),
            OfPadAxis(PadAxis.LeftY));
        t.BindAxis("RightStickX", OfPadAxis(PadAxis.RightX));
        t.BindAxis("RightStickY", OfPadAxis(PadAxis.RightY));
        t.BindAxis("ZL", OfKey(Key.LeftShift), OfPadAxis(PadAxis.LeftTrigger));
        t.BindAxis("ZR", OfKey(Key.Space), OfPadAxis(PadAxis.RightTrigger));
        t.BindAxis("Mouse X", OfMouseMotionX(MouseAxisScale));
        t.BindAxis("Mouse Y", OfMouseMotionY(MouseAxisScale));
        return t;
    }
}
