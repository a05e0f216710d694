/*
 * Checks InputMap, which turns one InputSnapshot per frame into named buttons and axes through its
 * table of bindings. A test fills a snapshot, hands it over with Frame, and then asks for values.
 * Whether a button counts as going down or up depends on the frame before, so the order of the
 * Frame calls matters. Some tests change the bindings first; xUnit makes a new instance for each
 * test case, so such changes stay within the test.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Tests.Input;

public class InputMapTests
{
    private readonly InputMap actions = new();

    /// <summary>
    /// Starts from a new snapshot at each call, so an input that is not set again counts as
    /// released. Calling it without an argument therefore lets go of everything while the pad stays
    /// connected.
    /// </summary>
    private void Frame(Action<InputSnapshot>? fill = null)
    {
        var snapshot = new InputSnapshot { PadConnected = true, ScreenWidth = 1920, ScreenHeight = 1080 };
        fill?.Invoke(snapshot);
        actions.Update(snapshot, 1f / 60f);
    }

    private static Action<InputSnapshot> Keys(params Key[] keys) => s =>
    {
        foreach (var k in keys) s.SetKey(k);
    };

    [Fact]
    public void NoKeyboardKeyIsBoundByDefault()
    {
        // Holds down keys a player might expect to work. None has a binding in the default table,
        // so buttons and axes stay at rest.
        Frame(Keys(Key.W, Key.D, Key.Enter, Key.Escape, Key.Tab, Key.Space, Key.LeftShift, Key.Up));
        Assert.False(actions.AnyButton);
        Assert.Equal(Vector2.Zero, actions.GetAxis2D("LeftStickX", "LeftStickY"));
        Assert.Equal(0f, actions.GetAxis("ZR"));
    }

    [Fact]
    public void StickInsideTheDeadzoneIsZeroButRawIsNot()
    {
        // A value of 0.1 lies inside the 0.2 dead zone; GetAxisRaw leaves the dead zone out.
        Frame(s => s.SetPadAxis(PadAxis.LeftY, 0.1f));
        Assert.Equal(0f, actions.GetAxis("LeftStickY"));
        Assert.Equal(0.1f, actions.GetAxisRaw("LeftStickY"));
    }

    /// <summary>
    /// Past the dead zone the rest is stretched back to the full range: (0.9 - 0.2) / 0.8 = 0.875.
    /// A stick at -0.5 becomes -0.375, which is weaker than the key's 1, so the key wins. At -1
    /// both are equally strong and the key still wins.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9f, 0.875f)]  // the stick alone, past the 0.2 dead zone
    [InlineData(true, -0.5f, 1f)]      // the key pushes further than the stick
    [InlineData(true, -1f, 1f)]        // a tie goes to the key
    [InlineData(false, -1f, -1f)]
    public void KeysAndSticksCombineByMagnitude(bool holdD, float stickX, float expected)
    {
        // Adds the key beside the stick that the axis already has, so both can drive it.
        actions.Bindings.BindAxis("LeftStickX", InputBinding.OfKey(Key.D));
        Frame(s =>
        {
            s.SetKey(Key.D, holdD);
            s.SetPadAxis(PadAxis.LeftX, stickX);
        });
        Assert.Equal(expected, actions.GetAxis("LeftStickX"), 5);
    }

    [Fact]
    public void MouseAxesFollowPointerMotion()
    {
        Frame(s => s.MouseDelta = new Vector2(30, -12));
        // Pointer motion is scaled by 0.1: 30 gives 3 and -12 gives -1.2.
        Assert.Equal(3f, actions.GetAxis("Mouse X"), 5);
        Assert.Equal(-1.2f, actions.GetAxis("Mouse Y"), 5);
        // A frame without motion must read 0, as the last movement is not held over.
        Frame();
        Assert.Equal(0f, actions.GetAxis("Mouse X"));
    }

    [Fact]
    public void TriggersReadAsAxesAndAsButtonsPastHalf()
    {
        Frame(s => s.SetPadAxis(PadAxis.LeftTrigger, 0.4f));
        // The trigger passes 0.4 through unchanged, without the stretching a stick gets, and as a
        // button it is still up.
        Assert.Equal(0.4f, actions.GetAxis("ZL"), 5);
        Assert.False(actions.GetButton("ZL"));

        Frame(s => s.SetPadAxis(PadAxis.LeftTrigger, 0.7f));
        Assert.True(actions.GetButtonDown("ZL"));
        // The trigger moves further but was already past half, so it is held and does not go down
        // a second time.
        Frame(s => s.SetPadAxis(PadAxis.LeftTrigger, 0.9f));
        Assert.True(actions.GetButton("ZL"));
        Assert.False(actions.GetButtonDown("ZL"));
        Frame();
        Assert.True(actions.GetButtonUp("ZL"));
    }

    /// <summary>
    /// Pairs a button name with one pad input that must press it. "A" comes twice: once held, and
    /// once as a press added by AddPadButtonPress, which must register although the button is not
    /// set as held. ZL is missing here because the trigger test covers it through its axis.
    /// </summary>
    public static TheoryData<string, Action<InputSnapshot>> Presses => new()
    {
        { "A", s => s.SetPadButton(PadButton.FaceDown) },
        { "B", s => s.SetPadButton(PadButton.FaceRight) },
        { "X", s => s.SetPadButton(PadButton.FaceLeft) },
        { "Y", s => s.SetPadButton(PadButton.FaceUp) },
        { "L", s => s.SetPadButton(PadButton.LeftShoulder) },
        { "R", s => s.SetPadButton(PadButton.RightShoulder) },
        { "ZR", s => s.SetPadButton(PadButton.RightTrigger) },
        { "Plus", s => s.SetPadButton(PadButton.Start) },
        { "Minus", s => s.SetPadButton(PadButton.Back) },
        { "Up", s => s.SetPadButton(PadButton.DpadUp) },
        { "Down", s => s.SetPadButton(PadButton.DpadDown) },
        { "Left", s => s.SetPadButton(PadButton.DpadLeft) },
        { "Right", s => s.SetPadButton(PadButton.DpadRight) },
        { "LeftStick", s => s.SetPadButton(PadButton.LeftStick) },
        { "RightStick", s => s.SetPadButton(PadButton.RightStick) },
        { "A", s => s.AddPadButtonPress(PadButton.FaceDown) }, // a tap inside one frame
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void EachPhysicalInputPressesItsButtonAndNoOther(string name, Action<InputSnapshot> press)
    {
        Frame(press);
        // Goes through every bound name, so an input wired to a second button by mistake fails
        // too, and the message says which one.
        foreach (var other in actions.Bindings.ButtonNames)
            Assert.True(actions.GetButtonDown(other) == (other == name), $"{other} after pressing for {name}");
        Assert.True(actions.AnyButton);
        Frame();
        Assert.True(actions.GetButtonUp(name));
        Assert.False(actions.AnyButton);
    }

    [Fact]
    public void AButtonHeldByTwoInputsGoesDownOnceAndUpWhenBothLetGo()
    {
        // Adds Enter to the pad input that A has by default; BindButton keeps what is there.
        actions.Bindings.BindButton("A", InputBinding.OfKey(Key.Enter));
        Frame(Keys(Key.Enter));
        Assert.True(actions.GetButtonDown("A"));
        // Both inputs are held in this frame, then Enter is let go. The button stays down
        // throughout, so the change of hands must cause neither a second down nor an early up.
        Frame(s => { s.SetKey(Key.Enter); s.SetPadButton(PadButton.FaceDown); });
        Assert.False(actions.GetButtonDown("A"));
        Frame(s => s.SetPadButton(PadButton.FaceDown));
        Assert.True(actions.GetButton("A"));
        Assert.False(actions.GetButtonUp("A"));
        Frame();
        Assert.True(actions.GetButtonUp("A"));
        // The up state lasts for one frame and is gone in the next.
        Frame();
        Assert.False(actions.GetButtonUp("A"));
    }

    [Fact]
    public void RebindingReplacesTheOldInputs()
    {
        // Puts the key in place of the default inputs, unlike BindButton, which adds to them.
        actions.Bindings.SetButtonBindings("A", new[] { InputBinding.OfKey(Key.E) });
        Frame(s => s.SetPadButton(PadButton.FaceDown));
        Assert.False(actions.GetButton("A"));
        Frame(Keys(Key.E));
        Assert.True(actions.GetButtonDown("A"));
    }

    [Fact]
    public void NewActionsCanBeAddedAsData()
    {
        // The calls chain, and names not in the default table are created on the spot. The number
        // given with Q is what the axis reads while that key is held.
        actions.Bindings.BindButton("Use", InputBinding.OfMouseButton(MouseButton.Left))
            .BindAxis("Zoom", InputBinding.OfKey(Key.Q, -0.5f));
        Frame(s => { s.SetMouseButton(MouseButton.Left); s.SetKey(Key.Q); });
        Assert.True(actions.GetButtonDown("Use"));
        Assert.Equal(-0.5f, actions.GetAxis("Zoom"));
        // One more than the defaults: "Use" is a new button, while "Zoom" counts among the axes.
        // Create must give a table without this test's additions for the sum to work out.
        Assert.Equal(DefaultInputBindings.Create().ButtonNames.Count + 1, actions.Bindings.ButtonNames.Count);
    }

    [Fact]
    public void UnknownNamesReadAsNothing()
    {
        Frame(Keys(Key.Enter, Key.W));
        // Unknown and empty names read as not pressed or zero instead of throwing, even with keys
        // held down.
        Assert.False(actions.GetButton("Jump"));
        Assert.False(actions.GetButtonDown(""));
        Assert.Equal(0f, actions.GetAxis("Horizontal"));
    }

    [Fact]
    public void DefaultTableHasEveryNameThePlayerUses()
    {
        var table = DefaultInputBindings.Create();
        // Both lists are compared in full, so a name added to the defaults must be added here as
        // well. ZL and ZR stand in both, as they can be read as buttons and as axes.
        Assert.Equal(
            new[] { "A", "B", "X", "Y", "L", "R", "ZL", "ZR", "Plus", "Minus", "Up", "Down", "Left", "Right", "LeftStick", "RightStick" },
            table.ButtonNames);
        Assert.Equal(
            new[] { "LeftStickX", "LeftStickY", "RightStickX", "RightStickY", "ZL", "ZR", "Mouse X", "Mouse Y" },
            table.AxisNames);
    }

    [Fact]
    public void PlainQueriesPassThrough()
    {
        Frame(s =>
        {
            s.SetKey(Key.Digit5);
            // Typed text is supplied apart from the key press, and InputString gives back this
            // text.
            s.AddText("5");
            s.SetMouseButton(MouseButton.Right);
            s.MousePosition = new Vector2(5, 1070);
            s.MouseWheel = new Vector2(0, -1);
        });
        Assert.True(actions.AnyKeyDown);
        Assert.True(actions.GetKeyDown(Key.Digit5));
        // Mouse buttons are asked for by number here; 1 is the right one.
        Assert.True(actions.GetMouseButtonDown(1));
        Assert.Equal("5", actions.InputString);
        Assert.Equal(new Vector2(5, 1070), actions.MousePosition);
        Assert.Equal(new Vector2(0, -1), actions.MouseScrollDelta);
        Assert.Equal(0, actions.PlayerId);
    }
}
