/*
 * Runs a component inside a HeadlessHost to check that a key press injected between steps reaches
 * Update as one down edge and, a step later, one up edge.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Tests.Input;

public class InputSystemTests
{
    private sealed class Reader : Component
    {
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
        // One step without input comes first, so the press lands on a component that is already
        // running.
        host.Step();
        host.Input.AddKeyPress(Key.E); // pressed and released within one frame
        host.Step();
        host.Step();
        host.Step();
        // Three steps follow the press; the exact list proves that the last adds no repeated edge.
        Assert.Equal(new[] { "down", "up" }, reader.Seen);
    }
}
