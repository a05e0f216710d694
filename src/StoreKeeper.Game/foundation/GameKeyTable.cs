using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Every desktop key and mouse button the game reads, and what each means: the one place a key gets its meaning
/// (the engine's bindings hold only the pad and the pointer). The README's control table shows the same.
/// The desktop keys send the hub's actions from this table; movement adds the move keys to the left stick.
/// </summary>
public static class GameKeyTable
{
    public static readonly KeyRoute[] Keys =
    {
        new(Key.E, KeyMeaning.Use),
        new(Key.F, KeyMeaning.Take),
        new(Key.G, KeyMeaning.Drop),
        new(Key.Q, KeyMeaning.Throw),
        new(Key.R, KeyMeaning.Approve),
        new(Key.C, KeyMeaning.Close),
        new(Key.X, KeyMeaning.Sell),
        new(Key.N, KeyMeaning.FinishDay),
        // Escape cancels; with nothing to cancel the pause menu, which listens to the cancel, opens or closes.
        new(Key.Escape, KeyMeaning.Cancel),
        new(Key.Backspace, KeyMeaning.Cancel),
        new(Key.Period, KeyMeaning.RotateRight),
        new(Key.Comma, KeyMeaning.RotateLeft),
        new(Key.Tab, KeyMeaning.Pause),
        new(Key.Space, KeyMeaning.Jump),
        new(Key.LeftShift, KeyMeaning.Sprint),
        new(Key.RightShift, KeyMeaning.Sprint),
        new(Key.W, KeyMeaning.MoveForward),
        new(Key.Up, KeyMeaning.MoveForward),
        new(Key.S, KeyMeaning.MoveBack),
        new(Key.Down, KeyMeaning.MoveBack),
        new(Key.A, KeyMeaning.MoveLeft),
        new(Key.Left, KeyMeaning.MoveLeft),
        new(Key.D, KeyMeaning.MoveRight),
        new(Key.Right, KeyMeaning.MoveRight),
    };

    /// <summary>
    /// While the game takes typing (the card terminal's amount), these keys type and mean nothing else: the
    /// digits, the decimal point and comma, Backspace and Return. Escape still cancels.
    /// </summary>
    public static readonly Key[] TypingKeys =
    {
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
        Key.Keypad0, Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8,
        Key.Keypad9, Key.Period, Key.Comma, Key.KeypadPeriod, Key.Backspace, Key.Enter, Key.KeypadEnter,
    };

    private static readonly WorldLocal<bool> typing = new(() => false);

    /// <summary>Set while something of the game takes typing.</summary>
    public static bool Typing
    {
        get => typing.Value;
        set => typing.Value = value;
    }

    /// <summary>True for a key that types now instead of carrying its meaning.</summary>
    public static bool TakenByTyping(Key key) => typing.Value && Array.IndexOf(TypingKeys, key) >= 0;

    /// <summary>A click on the world uses (desktop scheme only; with touch controls the pointer is the finger).</summary>
    public const MouseButton UseButton = MouseButton.Left;

    /// <summary>A click off the screen's widgets throws.</summary>
    public const MouseButton ThrowButton = MouseButton.Middle;

    /// <summary>The mouse looks while this button is held, so the cursor stays free for on-screen buttons.</summary>
    public const MouseButton LookButton = MouseButton.Right;

    // The mouse wheel rotates, as RotateRight (up) and RotateLeft (down) do.

    /// <summary>The move keys held now, -1..1 on each axis (opposite keys cancel).</summary>
    public static Vector2 MoveKeys(InputMap input)
    {
        float x = 0f, y = 0f;
        for (int i = 0; i < Keys.Length; i++)
        {
            var route = Keys[i];
            if (!input.GetKey(route.Key)) continue;
            switch (route.Meaning)
            {
                case KeyMeaning.MoveForward: y += 1f; break;
                case KeyMeaning.MoveBack: y -= 1f; break;
                case KeyMeaning.MoveRight: x += 1f; break;
                case KeyMeaning.MoveLeft: x -= 1f; break;
            }
        }
        return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }

    /// <summary>The left stick with the move keys: on each axis whichever pushes further wins (a tie goes to the keys).</summary>
    public static Vector2 LeftStick(InputMap input)
    {
        var keys = MoveKeys(input);
        var stick = input.GetAxis2D("LeftStickX", "LeftStickY");
        return new Vector2(Further(keys.X, stick.X), Further(keys.Y, stick.Y));
    }

    /// <summary>True when a key of this meaning went down this frame.</summary>
    public static bool Down(InputMap input, KeyMeaning meaning)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Meaning == meaning && input.GetKeyDown(Keys[i].Key) && !TakenByTyping(Keys[i].Key)) return true;
        return false;
    }

    /// <summary>True when a key of this meaning was let go this frame.</summary>
    public static bool Up(InputMap input, KeyMeaning meaning)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Meaning == meaning && input.GetKeyUp(Keys[i].Key) && !TakenByTyping(Keys[i].Key)) return true;
        return false;
    }

    private static float Further(float keys, float stick) => Math.Abs(stick) > Math.Abs(keys) ? stick : keys;
}
