using static StoreKeeper.Engine.Input.InputBinding;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// The pad and pointer bindings of player 0. Pad buttons sit where the names put them:
/// <code>
/// button      pad
/// A           FaceDown
/// B           FaceRight
/// X           FaceLeft
/// Y           FaceUp
/// L           LeftShoulder
/// R           RightShoulder
/// ZL          LeftTrigger button, or trigger past half
/// ZR          RightTrigger button, or trigger past half
/// Plus        Start
/// Minus       Back
/// Up/Down/Left/Right  d-pad
/// LeftStick   LeftStick press
/// RightStick  RightStick press
///
/// axis        pad / mouse
/// LeftStickX  LeftX
/// LeftStickY  LeftY
/// RightStickX RightX
/// RightStickY RightY
/// ZL, ZR      triggers 0..1
/// Mouse X/Y   pointer motion x 0.1
/// </code>
/// No keyboard key is bound here: the game gives each key its meaning in a table of its own, so a key never
/// reaches it by two routes. A game may still bind keys to a name (the table is data).
/// </summary>
public static class DefaultInputBindings
{
    /// <summary>Pointer pixels per unit of "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisScale = 0.1f;

    public static InputActionTable Create()
    {
        var t = new InputActionTable();
        t.BindButton("A", OfPadButton(PadButton.FaceDown));
        t.BindButton("B", OfPadButton(PadButton.FaceRight));
        t.BindButton("X", OfPadButton(PadButton.FaceLeft));
        t.BindButton("Y", OfPadButton(PadButton.FaceUp));
        t.BindButton("L", OfPadButton(PadButton.LeftShoulder));
        t.BindButton("R", OfPadButton(PadButton.RightShoulder));
        t.BindButton("ZL", OfPadButton(PadButton.LeftTrigger), OfPadAxis(PadAxis.LeftTrigger));
        t.BindButton("ZR", OfPadButton(PadButton.RightTrigger), OfPadAxis(PadAxis.RightTrigger));
        t.BindButton("Plus", OfPadButton(PadButton.Start));
        t.BindButton("Minus", OfPadButton(PadButton.Back));
        t.BindButton("Up", OfPadButton(PadButton.DpadUp));
        t.BindButton("Down", OfPadButton(PadButton.DpadDown));
        t.BindButton("Left", OfPadButton(PadButton.DpadLeft));
        t.BindButton("Right", OfPadButton(PadButton.DpadRight));
        t.BindButton("LeftStick", OfPadButton(PadButton.LeftStick));
        t.BindButton("RightStick", OfPadButton(PadButton.RightStick));

        t.BindAxis("LeftStickX", OfPadAxis(PadAxis.LeftX));
        t.BindAxis("LeftStickY", OfPadAxis(PadAxis.LeftY));
        t.BindAxis("RightStickX", OfPadAxis(PadAxis.RightX));
        t.BindAxis("RightStickY", OfPadAxis(PadAxis.RightY));
        t.BindAxis("ZL", OfPadAxis(PadAxis.LeftTrigger));
        t.BindAxis("ZR", OfPadAxis(PadAxis.RightTrigger));
        t.BindAxis("Mouse X", OfMouseMotionX(MouseAxisScale));
        t.BindAxis("Mouse Y", OfMouseMotionY(MouseAxisScale));
        return t;
    }
}
