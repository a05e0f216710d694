using System.Numerics;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Tests.Input;

[Collection(CountedBytesCollection.Name)]
public class InputStateTests
{
    // Each frame of the script is one letter: 'd' key down, 't' tapped (pressed and released inside the
    // frame), 'r' released and pressed again inside a frame while held, '-' nothing.
    // Expected per frame: 'H' held and went down, 'h' held only, 'u' went up, '-' nothing.
    [Theory]
    [InlineData("ddd-", "Hhhu")]
    [InlineData("t--", "Hu-")]
    [InlineData("-t-t", "-Hu" + "H")]
    [InlineData("dt-", "HHu")]
    [InlineData("dr-", "HHu")]
    [InlineData("tt-", "HHu")]
    public void KeyEdgesFollowTheFrames(string script, string expected)
    {
        var state = new InputState();
        for (int i = 0; i < script.Length; i++)
        {
            // A fresh snapshot each frame means a key that is not set again counts as released;
            // nothing carries over except inside the state.
            var snapshot = new InputSnapshot();
            switch (script[i])
            {
                case 'd': snapshot.SetKey(Key.E); break;
                // A press without SetKey: the key is already up at the end of the frame, yet "t--"
                // must read H, then u one frame later.
                case 't': snapshot.AddKeyPress(Key.E); break;
                case 'r': snapshot.SetKey(Key.E); snapshot.AddKeyPress(Key.E); break;
            }
            state.Advance(snapshot);

            // Down is asked first because a key that went down is also held. In "dt-" frame 1 is H
            // again, since the tap inside the frame makes a new down edge on a held key.
            string seen = state.GetKeyDown(Key.E) ? "H" : state.GetKey(Key.E) ? "h" : state.GetKeyUp(Key.E) ? "u" : "-";
            Assert.True(expected[i].ToString() == seen, $"frame {i} of '{script}': expected {expected[i]}, saw {seen}");
            Assert.Equal(seen is "H" or "h", state.GetKey(Key.E));
        }
    }

    // Events of the left mouse button reported inside one frame ('d' press, 'u' release; the button ends the
    // frame as its last event leaves it), then empty frames. A script starting with 'u' begins with the button
    // held for a frame. Expected per frame after that: 'P' pressed (held), 'B' released and pressed again
    // (held), 'U' released, 'h' held only, '-' nothing.
    [Theory]
    [InlineData("du", "PU-")]            // a tap shorter than a frame
    [InlineData("dudu", "PBU-")]         // a double click inside one frame: both clicks, in order
    [InlineData("ud", "Bh")]             // from held: a release then a press inside one frame
    [InlineData("udud", "BBh")]
    public void EveryPressAndReleaseOfAFrameIsPlayedOutInOrder(string events, string expected)
    {
        var state = new InputState();
        if (events[0] == 'u')
        {
            var held = new InputSnapshot();
            held.SetMouseButton(MouseButton.Left);
            state.Advance(held);
        }
        var snapshot = new InputSnapshot();
        foreach (char c in events) snapshot.AddMouseButtonEvent(MouseButton.Left, c == 'd');
        snapshot.SetMouseButton(MouseButton.Left, events[^1] == 'd');

        var seen = "";
        for (int frame = 0; frame < expected.Length; frame++)
        {
            var next = frame == 0 ? snapshot : new InputSnapshot();
            next.SetMouseButton(MouseButton.Left, events[^1] == 'd');
            state.Advance(next);
            bool down = state.GetMouseButtonDown(0), up = state.GetMouseButtonUp(0);
            seen += down && up ? "B" : down ? "P" : up ? "U" : state.GetMouseButton(0) ? "h" : "-";
            if (down) Assert.True(state.GetMouseButton(0), $"frame {frame}: a press leaves the button held");
        }
        Assert.Equal(expected, seen);
        Assert.Equal(0, state.PendingEvents);
    }

    [Fact]
    public void EventsOfDifferentButtonsKeepTheirOrderAcrossFrames()
    {
        // Two quick taps, E then F, inside one frame: E is pressed first, F is not pressed before E was released.
        var state = new InputState();
        var snapshot = new InputSnapshot();
        snapshot.AddKeyEvent(Key.E, true);
        snapshot.AddKeyEvent(Key.E, false);
        snapshot.AddKeyEvent(Key.F, true);
        snapshot.AddKeyEvent(Key.F, false);
        var frames = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            state.Advance(i == 0 ? snapshot : new InputSnapshot());
            frames.Add((state.GetKeyDown(Key.E) ? "E+" : "") + (state.GetKeyUp(Key.E) ? "E-" : "")
                + (state.GetKeyDown(Key.F) ? "F+" : "") + (state.GetKeyUp(Key.F) ? "F-" : ""));
        }
        Assert.Equal(new[] { "E+", "E-F+", "F-", "" }, frames);
    }

    [Fact]
    public void MouseAndPadButtonsHaveTheSameEdges()
    {
        var state = new InputState();
        var snapshot = new InputSnapshot { PadConnected = true };
        snapshot.AddMouseButtonPress(MouseButton.Right);
        snapshot.AddPadButtonPress(PadButton.FaceDown);
        state.Advance(snapshot);
        // The plain number 1 must reach the same button as MouseButton.Right, pressed above.
        Assert.True(state.GetMouseButtonDown(1));
        Assert.True(state.GetPadButtonDown(PadButton.FaceDown));
        Assert.True(state.AnyKeyDown);

        // The pad stays connected, so the up edge comes from the missing press and not from a
        // disconnect.
        state.Advance(new InputSnapshot { PadConnected = true });
        Assert.True(state.GetMouseButtonUp(MouseButton.Right));
        Assert.True(state.GetPadButtonUp(PadButton.FaceDown));
        Assert.False(state.AnyKeyDown);
    }

    [Fact]
    public void HeldKeyIsNotAnyKeyDownAgain()
    {
        var state = new InputState();
        var snapshot = new InputSnapshot();
        snapshot.SetKey(Key.Space);
        state.Advance(snapshot);
        Assert.True(state.AnyKeyDown);
        // The same snapshot twice is two frames with Space held: the second has no edge, only the
        // hold.
        state.Advance(snapshot);
        Assert.False(state.AnyKeyDown);
        Assert.True(state.AnyKey);
    }

    [Fact]
    public void DisconnectedPadReadsAsNothing()
    {
        var state = new InputState();
        var snapshot = new InputSnapshot { PadConnected = false };
        snapshot.SetPadButton(PadButton.FaceDown);
        snapshot.SetPadAxis(PadAxis.LeftX, 1f);
        state.Advance(snapshot);
        Assert.False(state.GetPadButton(PadButton.FaceDown));
        Assert.Equal(0f, state.GetPadAxis(PadAxis.LeftX));
        Assert.False(state.AnyKey);
    }

    [Fact]
    public void StateCopiesTheSnapshotSoTheHostCanReuseIt()
    {
        var state = new InputState();
        var snapshot = new InputSnapshot { MousePosition = new Vector2(10, 20) };
        snapshot.SetKey(Key.W);
        snapshot.AddText("1,5");
        state.Advance(snapshot);

        snapshot.Clear();
        snapshot.MousePosition = new Vector2(99, 99);

        Assert.True(state.GetKey(Key.W));
        Assert.Equal(new Vector2(10, 20), state.MousePosition);
        Assert.Equal("1,5", state.InputString);
    }

    [Fact]
    public void TypedTextKeepsPrintableCharactersOnly()
    {
        var snapshot = new InputSnapshot();
        snapshot.AddCharacter('4');
        snapshot.AddCharacter('\b');
        snapshot.AddCharacter(0x1F600); // outside the basic plane: kept as a surrogate pair
        snapshot.AddCharacter(0xD800);  // lone surrogate
        snapshot.AddCharacter(-5);
        snapshot.AddCharacter(0x110000);
        snapshot.AddCharacter('.');
        var state = new InputState();
        state.Advance(snapshot);
        // Backspace, the lone surrogate, -5 and 0x110000 (one past the last Unicode code point)
        // drop out; the emoji takes two chars, so four chars remain.
        Assert.Equal("4\U0001F600.", state.InputString);

        // Text belongs to one frame; an empty snapshot must clear it.
        state.Advance(new InputSnapshot());
        Assert.Equal("", state.InputString);
    }

    [Fact]
    public void TypedCharactersAreReadWithoutAStringAndATypedFrameAllocatesNothingOnceWarm()
    {
        var state = new InputState();
        var snapshot = new InputSnapshot();
        long Type(string text)
        {
            snapshot.ClearEvents();
            snapshot.AddText(text);
            long before = GC.GetAllocatedBytesForCurrentThread();
            state.Advance(snapshot);
            bool seen = state.InputCharacters.SequenceEqual(text);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(seen, text);
            return bytes;
        }
        Type("4.60");
        Type("12345678901234567890"); // longer than the room first made
        Type("4.60");
        Assert.Equal(0, Type("7"));
        Assert.Equal(0, Type(""));
        Assert.Equal(0, Type("1234567890123456789"));
        Assert.Equal("1234567890123456789", state.InputString); // the string, when asked for, is the same
    }

    [Fact]
    public void OutOfRangeCodesAreIgnored()
    {
        var snapshot = new InputSnapshot();
        snapshot.SetKey((Key)9999);
        snapshot.SetKey(Key.None);
        snapshot.SetPadAxis((PadAxis)42, 1f);
        snapshot.SetPadAxis(PadAxis.LeftX, float.NaN);
        var state = new InputState();
        state.Advance(snapshot);
        Assert.False(state.GetKey((Key)9999));
        Assert.False(state.GetKey(Key.None));
        Assert.False(state.GetMouseButton(17));
        Assert.False(state.GetMouseButton(-1));
        // Read from the snapshot rather than the state, so the NaN has to be stopped on the
        // snapshot's side.
        Assert.Equal(0f, snapshot.GetPadAxis(PadAxis.LeftX));
    }
}
