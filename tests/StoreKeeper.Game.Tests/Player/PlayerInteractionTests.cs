/*
 * Checks how the interaction hub turns key, wheel and pad input into presses, holds and modes.
 * Setup places a probe in front of the player and adds a probe mode; the tests then drive input
 * frame by frame and read the probe's counters and the hub's state. A press may start a mode,
 * which suspends aiming until the mode ends, so tests that press repeatedly turn StartsMode off.
 * Frame counts matter: 60 frames complete a hold, while 1, 5 or 10 do not.
 */
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

public class PlayerInteractionTests
{
    /// <summary>
    /// Builds a room whose hub already aims at the probe. The mode is added after the room exists,
    /// so it is switched off and collected before the step that aims. The room is returned open,
    /// and the caller must dispose it, which the tests do through `using var _room`.
    /// </summary>
    private static (PlayerRoom Room, ProbeInteractable Probe, ProbeInteraction Mode) Setup(InteractionType type)
    {
        ProbeInteractable? probe = null;
        var room = new PlayerRoom(extra: w => probe = ProbeInteractable.Place(w, type));
        var mode = room.Player.AddComponent<ProbeInteraction>();
        mode.Type = InteractactableType.LIGHT_SWITCH;
        mode.Enable = false;
        room.Hub.CollectInteractions();
        room.Step();
        return (room, probe!, mode);
    }

    /// <summary>
    /// Exactly one of the two actions runs for each press. A HOLD target let go after 1 frame still
    /// runs its press action, and an INSTANT one held for 60 frames runs it only once.
    /// </summary>
    [Theory]
    [InlineData(InteractionType.INSTANT, 1, 1, 0)]
    [InlineData(InteractionType.INSTANT, 60, 1, 0)]
    [InlineData(InteractionType.HOLD, 1, 1, 0)]
    [InlineData(InteractionType.HOLD, 60, 0, 1)]
    [InlineData(InteractionType.BOTH, 1, 1, 0)]
    [InlineData(InteractionType.BOTH, 60, 0, 1)]
    public void A_press_runs_the_press_action_and_a_long_hold_runs_the_hold_action(
        InteractionType type, int heldFrames, int presses, int holds)
    {
        var (room, probe, _) = Setup(type);
        using var _room = room;
        Assert.Same(probe, room.Hub.CurrentInteractable1);

        room.Press(Key.E, heldFrames);

        Assert.Equal(presses, probe.Presses);
        Assert.Equal(holds, probe.Holds);
        Assert.False(room.Hub.Use);
    }

    [Fact]
    public void A_press_that_starts_a_mode_enables_only_that_mode_and_aiming_stops_until_it_ends()
    {
        var (room, probe, mode) = Setup(InteractionType.INSTANT);
        using var _room = room;
        var box = room.Player.GetComponent<StoreKeeper.Game.Store.BoxInteraction>()!;
        // All modes are off to begin with, so the one found on after the press was started by it.
        Assert.All(room.Hub.m_Interactions, m => Assert.False(m.Enable));

        room.Press(Key.E);

        Assert.True(room.Hub.InInteraction);
        Assert.True(mode.Enable);
        Assert.False(box.Enable);
        Assert.Single(room.Hub.m_Interactions, m => m.Enable);
        Assert.Same(probe, mode.Given);
        Assert.Null(room.Hub.CurrentInteractable1);
        // The press that started the mode is not heard by it; its release is.
        Assert.Equal(new[] { "use up" }, mode.Heard);

        mode.End();
        // The hub aims again on the next step, so the target returns only after this frame.
        room.Step();
        Assert.False(room.Hub.InInteraction);
        Assert.All(room.Hub.m_Interactions, m => Assert.False(m.Enable));
        Assert.Same(probe, room.Hub.CurrentInteractable1);
    }

    [Fact]
    public void A_press_that_starts_no_mode_leaves_every_mode_off_and_keeps_aiming()
    {
        var (room, probe, _) = Setup(InteractionType.INSTANT);
        using var _room = room;
        // The press action still runs, but it hands the hub no mode to enter.
        probe.StartsMode = false;

        room.Press(Key.E);

        Assert.Equal(1, probe.Presses);
        Assert.False(room.Hub.InInteraction);
        Assert.All(room.Hub.m_Interactions, m => Assert.False(m.Enable));
        Assert.Same(probe, room.Hub.CurrentInteractable1);
    }

    [Fact]
    public void While_paused_only_cancel_gets_through()
    {
        var (room, probe, _) = Setup(InteractionType.INSTANT);
        using var _room = room;
        int cancels = 0, rotations = 0, drops = 0;
        room.Hub.onCancel += () => cancels++;
        room.Hub.onRotate += _ => rotations++;
        room.Hub.onDrop += () => drops++;
        // Set straight on the hub, so the test does not depend on a menu being open.
        room.Hub.Pause = true;

        room.Press(Key.E);
        room.Press(Key.G);
        room.Input.MouseWheel = new System.Numerics.Vector2(0, 1);
        room.Step();
        // Cancel has to get through, since the other inputs are blocked during a pause.
        room.Press(Key.Escape);

        Assert.Equal(0, probe.Presses);
        Assert.Equal(0, drops);
        Assert.Equal(0, rotations);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void A_scroll_of_zero_raises_nothing_and_a_scroll_turns_by_its_sign()
    {
        using var room = new PlayerRoom();
        var turns = new List<bool>();
        room.Hub.onRotate += turns.Add;
        // Called directly, and it adds nothing to the list. Below, -1 gives false and 2 gives one
        // true: the sign counts, the size does not.
        room.Hub.OnScroll(0f);
        room.Input.MouseWheel = new System.Numerics.Vector2(0, -1);
        room.Step();
        room.Input.MouseWheel = new System.Numerics.Vector2(0, 2);
        room.Step();
        Assert.Equal(new[] { false, true }, turns);
    }

    [Fact]
    public void A_quick_tap_of_the_pad_A_inside_the_repeat_delay_is_still_released()
    {
        var (room, probe, _) = Setup(InteractionType.BOTH);
        using var _room = room;
        // Both taps have to reach the probe, so the first must not start a mode and stop the
        // aiming.
        probe.StartsMode = false;
        room.Input.PadConnected = true;
        room.Step();

        // A tap within one frame: the release comes while the press's own repeat delay runs.
        room.Input.AddPadButtonPress(PadButton.FaceDown);
        // If the release were lost, 60 frames would turn the tap into a hold on a BOTH target.
        room.Step(60);
        Assert.False(room.Hub.Use);
        Assert.Equal(1, probe.Presses);

        // A release right after another button's press, inside that press's delay.
        room.Input.SetPadButton(PadButton.FaceDown, true);
        // Ten frames keep the button down without completing the hold, so its release should still
        // count as the second press.
        room.Step(10);
        room.Input.AddPadButtonPress(PadButton.FaceRight);
        room.Step();
        room.Input.SetPadButton(PadButton.FaceDown, false);
        room.Step(60);

        Assert.False(room.Hub.Use);
        Assert.False(room.Hub.Holding);
        Assert.Equal(0, probe.Holds);
        Assert.Equal(2, probe.Presses);
    }

    [Fact]
    public void Aiming_away_from_a_target_clears_its_outline_and_ends_a_running_hold()
    {
        var (room, probe, _) = Setup(InteractionType.HOLD);
        using var _room = room;
        var outline = probe.Entity.GetComponent<StoreKeeper.Engine.Visuals.Outline>();
        Assert.True(outline is { Enabled: true });

        room.Input.SetKey(Key.E, true);
        // Five frames are enough to start the hold but not to finish it.
        room.Step(5);
        Assert.True(room.Hub.Holding);
        // Looks steeply down, away from the probe, with the key still held.
        room.Pitch(80f);
        room.Step();

        Assert.False(room.Hub.Holding);
        Assert.Null(room.Hub.CurrentInteractable1);
        Assert.False(outline!.Enabled);
        // The key stays down for as long as a full hold needs, yet nothing fires: losing the
        // target ended the hold for good.
        room.Step(60);
        Assert.Equal(0, probe.Holds);
        room.Input.SetKey(Key.E, false);
    }
}
