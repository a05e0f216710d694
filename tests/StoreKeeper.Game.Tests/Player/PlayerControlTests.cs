/*
 * Drives the first-person player with simulated keys and mouse in a PlayerRoom, then compares
 * position, yaw, pitch and speed with what they were before. PlayerController.EnableController is
 * the switch that freezes walking and, if asked, looking, while speed and pitch are read from the
 * fields of room.Controller. Input set on the room takes effect with the next step, so each
 * reading follows one.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

public class PlayerControlTests
{
    /// <summary>
    /// The right mouse button has to be down for the mouse to turn the view. The delta is given
    /// anew before each of the 30 steps, and the last step lets the player take in both releases.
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

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    public void The_switch_decides_whether_the_player_moves_and_looks(bool enable, bool includeCamera, bool moves, bool looks)
    {
        using var room = new PlayerRoom();
        room.StepSeconds(0.5f);
        // includeCamera matters when switching off: with false the player stands still but can go
        // on looking, and with true both stop.
        PlayerController.Instance!.EnableController(enable, includeCamera);
        var start = room.Player.Transform.Position;
        var yaw = room.Player.Transform.EulerAngles.Y;
        var pitch = room.Controller._cinemachineTargetPitch;

        WalkAndLook(room);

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
        Assert.Equal(0f, room.Controller._cinemachineTargetPitch);

        room.Input.SetMouseButton(MouseButton.Right, true);
        room.Input.MouseDelta = new Vector2(0, 30);
        room.Step();
        // Negative pitch is up: a mouse delta of positive Y lowers the number and tilts the view's
        // forward vector above the horizon.
        Assert.True(room.Controller._cinemachineTargetPitch < 0f);
        Assert.True(room.Pivot.Forward.Y > 0f);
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
        // Taken one frame after the release, because that frame is the one that sees the key go
        // up. The ten frames after it must add no movement.
        var stopped = room.Player.Transform.Position;
        room.Step(10);
        // At about 4 units a second a full second would cover 4, but the speed eases up from zero,
        // so the test asks only for more than 2.
        Assert.True(room.Player.Transform.Position.Z - start.Z > 2f);
        Assert.True(Vector3.Distance(stopped, room.Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_frozen_player_does_not_fall()
    {
        using var room = new PlayerRoom();
        room.Player.Transform.Position = new Vector3(0, 3, 0);
        PlayerController.Instance!.EnableController(false, true);
        room.StepSeconds(1f);
        Assert.Equal(3f, room.Player.Transform.Position.Y, 3);
        // Switching the player on again makes it fall to the floor, which shows that the switch
        // was holding it at 3 and not a lack of gravity.
        PlayerController.Instance!.EnableController(true, true);
        room.StepSeconds(2f);
        Assert.InRange(room.Player.Transform.Position.Y, -0.05f, 0.1f);
    }
}
