/*
 * Checks how keys and mouse move and turn the player, and what happens to both while the game is
 * stopped. Each room test sets the input snapshot, steps frames and compares the player's
 * transform or the controller's fields with values read earlier. Stops go through the StoppedTime
 * of the room's world, so they have to be released there before control returns. The slider test
 * needs no room, as it only calls the conversion functions.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

public class PlayerControlTests
{
    /// <summary>
    /// Walks and looks for 30 frames, setting the mouse delta again before each step so that every
    /// frame has movement to read. It then lets go and steps once more, so the caller measures a
    /// player without input.
    /// </summary>
    private static void WalkAndLook(PlayerRoom room)
    {
        room.Input.SetKey(Key.W, true);
        room.Input.SetMouseButton(MouseButton.Right, true);
        for (int i = 0; i < 30; i++)
        {
            room.Input.MouseDelta = new Vector2(40, 20);
            room.Step();
        }
        room.Input.SetKey(Key.W, false);
        room.Input.SetMouseButton(MouseButton.Right, false);
        room.Step();
    }

    /// <summary>
    /// Null stops nothing. Counter takes away walking but leaves looking; Computer and Pause take
    /// away both.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(StopReason.Counter, false, true)]
    [InlineData(StopReason.Computer, false, false)]
    [InlineData(StopReason.Pause, false, false)]
    public void What_is_stopped_decides_whether_the_player_moves_and_looks(StopReason? reason, bool moves, bool looks)
    {
        using var room = new PlayerRoom();
        room.StepSeconds(0.5f);
        if (reason is { } r) StoppedTime.Of(room.World).Stop(r);
        var start = room.Player.Transform.Position;
        var yaw = room.Player.Transform.EulerAngles.Y;
        var pitch = room.Controller._cinemachineTargetPitch;

        WalkAndLook(room);

        // The thresholds leave room for small drift: up to 0.2 units or 1 degree counts as
        // standing still.
        Assert.Equal(moves, Vector3.Distance(start, room.Player.Transform.Position) > 0.2f);
        Assert.Equal(looks, Math.Abs(room.Player.Transform.EulerAngles.Y - yaw) > 1f);
        Assert.Equal(looks, Math.Abs(room.Controller._cinemachineTargetPitch - pitch) > 1f);
    }

    [Fact]
    public void The_mouse_looks_only_while_its_right_button_is_held_and_up_looks_up()
    {
        using var room = new PlayerRoom();
        room.Input.MouseDelta = new Vector2(0, 30);
        room.Step();
        // Without the button the delta is ignored completely, so the pitch is exactly 0.
        Assert.Equal(0f, room.Controller._cinemachineTargetPitch);

        room.Input.SetMouseButton(MouseButton.Right, true);
        room.Input.MouseDelta = new Vector2(0, 30);
        room.Step();
        // A negative pitch looks up, so the pivot's forward vector must rise as well.
        Assert.True(room.Controller._cinemachineTargetPitch < 0f);
        Assert.True(room.Pivot.Forward.Y > 0f);
    }

    [Fact]
    public void The_pointer_is_captured_exactly_while_the_mouse_turns_the_view()
    {
        using var room = new PlayerRoom();
        var input = InputSystem.Of(room.Player.World);
        room.Step();
        Assert.False(input.PointerCaptured);

        room.Input.SetMouseButton(MouseButton.Right, true);
        room.Step();
        Assert.True(input.PointerCaptured);

        // Frozen (a menu, the computer): the view does not turn, so the cursor is free for the screen.
        StoppedTime.Of(room.World).Stop(StopReason.Computer);
        room.Step();
        Assert.False(input.PointerCaptured);
        StoppedTime.Of(room.World).Release(StopReason.Computer);
        room.Step();
        // The button was down all through the stop, so capture returns without a new press.
        Assert.True(input.PointerCaptured);

        room.Input.SetMouseButton(MouseButton.Right, false);
        room.Step();
        Assert.False(input.PointerCaptured);

        room.Input.SetMouseButton(MouseButton.Right, true);
        room.Step();
        // Destroyed while the pointer is captured: the capture must end with the player, or the
        // cursor would stay locked.
        room.Player.Destroy();
        room.Step();
        Assert.False(input.PointerCaptured);
    }

    [Fact]
    public void The_sensitivity_slider_has_fine_steps_where_players_use_it_and_reaches_both_ends()
    {
        Assert.Equal(SettingsMenuManager.MinSensitivity, SensitivityScale.FromSlider(0f));
        Assert.Equal(SettingsMenuManager.MaxSensitivity, SensitivityScale.FromSlider(1f));
        // Going to the slider and back must return the same sensitivity to within 0.05.
        foreach (float value in new[] { 1f, 2.5f, 8f, 12.3f, 20f })
            Assert.Equal(value, SensitivityScale.FromSlider(SensitivityScale.ToSlider(value)), 0.05f);
        // A fifth of the track (60 px of a 1280-wide window) around the default moves it by a few units, not to the end.
        float atDefault = SensitivityScale.ToSlider(8f);
        // A fifth of the track below the default of 8 may take off between 1.5 and 3 units.
        Assert.InRange(SensitivityScale.FromSlider(atDefault - 0.2f), 5f, 6.5f);
        // One pixel there is at most a tenth.
        Assert.InRange(8f - SensitivityScale.FromSlider(atDefault - 1f / 300f), 0f, 0.1f);
        // NaN falls back to the minimum instead of passing through as a sensitivity.
        Assert.Equal(SettingsMenuManager.MinSensitivity, SensitivityScale.FromSlider(float.NaN));
    }

    [Fact]
    public void Walking_forward_eases_up_to_the_walking_speed_and_stops_at_once_on_release()
    {
        using var room = new PlayerRoom();
        room.StepSeconds(0.3f);
        var start = room.Player.Transform.Position;
        room.Input.SetKey(Key.W, true);
        room.StepSeconds(1f);
        Assert.InRange(room.Controller._speed, 3.9f, 4.1f);
        room.Input.SetKey(Key.W, false);
        room.Step();
        var stopped = room.Player.Transform.Position;
        // At walking speed, about 4 units a second, ten frames would cover some 0.67 units; less
        // than 0.01 means no sliding on.
        room.Step(10);
        Assert.True(room.Player.Transform.Position.Z - start.Z > 2f);
        Assert.True(Vector3.Distance(stopped, room.Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_frozen_player_does_not_fall()
    {
        using var room = new PlayerRoom();
        room.Player.Transform.Position = new Vector3(0, 3, 0);
        // Stopped before any frame runs at the new height, so the fall cannot begin.
        StoppedTime.Of(room.World).Stop(StopReason.Computer);
        room.StepSeconds(1f);
        Assert.Equal(3f, room.Player.Transform.Position.Y, 3);
        StoppedTime.Of(room.World).Release(StopReason.Computer);
        room.StepSeconds(2f);
        // The floor is 0.5 thick and centred at -0.25, so its top, where the player lands, is at
        // 0.
        Assert.InRange(room.Player.Transform.Position.Y, -0.05f, 0.1f);
    }
}
