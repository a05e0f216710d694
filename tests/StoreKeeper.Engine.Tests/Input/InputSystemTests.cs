/*
 * Runs injected keyboard and mouse events through a headless host to check that input shorter than
 * a frame still reaches game code. Events are added between calls to Step, and the results are
 * gathered inside those steps by a recording component or a button's click listener, then compared
 * at the end.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.Input;

public class InputSystemTests
{
    private sealed class Reader : Component
    {
        /// <summary>
        /// Order matters: down is tested before up in Update, so a press and release seen in one
        /// frame would still be logged as down, up.
        /// </summary>
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            var input = InputSystem.Current!;
            if (input.GetKeyDown(Key.E)) Seen.Add("down");
            if (input.GetKeyUp(Key.E)) Seen.Add("up");
        }
    }

    [Fact]
    public void A_tap_injected_between_frames_reaches_components_as_one_press_and_one_release()
    {
        using var host = new HeadlessHost();
        var reader = new Entity("r").AddComponent<Reader>();
        host.Step();
        host.Input.AddKeyPress(Key.E); // pressed and released within one frame
        host.Step();
        // Further frames would expose a late release or a repeated press as a missing or extra
        // entry.
        host.Step();
        host.Step();
        Assert.Equal(new[] { "down", "up" }, reader.Seen);
    }

    // Clicks reported between two frames: 1 a tap shorter than a frame, 2 a double click inside one frame,
    // 2 also when the button was already held from the frame before (released, pressed, released).
    [Theory]
    [InlineData(false, "du", 1)]
    [InlineData(false, "dudu", 2)]
    [InlineData(true, "udu", 2)]
    public void Every_click_reported_inside_one_frame_reaches_a_button(bool heldBefore, string events, int clicks)
    {
        using var host = new HeadlessHost();
        var canvas = new Entity("ui").AddComponent<UiCanvas>();
        var button = canvas.Add(new Button("Big", "Big"));
        button.Stretch();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        host.Input.MousePosition = new Vector2(640, 360);
        host.Step();
        if (heldBefore)
        {
            host.Input.SetMouseButton(MouseButton.Left, true);
            host.Step();
        }
        foreach (char c in events) host.Input.AddMouseButtonEvent(MouseButton.Left, c == 'd');
        // Leaves the held state agreeing with the last event, so "udu" ends released.
        host.Input.SetMouseButton(MouseButton.Left, events[^1] == 'd');
        host.Step(6);
        Assert.Equal(clicks, clicked);
    }
}
