/*
 * Checks the two kinds of store door by moving people around them and stepping the world. The main
 * door slides open while anyone with a trigger is near and counts its occupants, so it closes only
 * when that count falls to zero. The staff door reacts to the use key, and only while the player
 * stands at it.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Selling;

public class DoorTests
{
    [Fact]
    public void The_main_door_opens_for_whoever_walks_in_and_closes_only_once_the_last_has_gone()
    {
        MainDoorHandler door = null!;
        MainDoorTrigger shopper = null!;
        using var room = new PlayerRoom(extra: world =>
        {
            door = StoreDoors.BuildMainDoor(world, new Vector3(0f, 0f, 5f), 2.4f, 2.6f);
            var walker = world.CreateEntity("Shopper");
            walker.Transform.Position = new Vector3(0f, 0f, 9f);
            shopper = walker.AddComponent<MainDoorTrigger>();
        });
        room.Step(2);
        var closedLeaf = door.doors[0].transform.LocalPosition;
        Assert.False(door.isOpened);

        shopper.Transform.Position = new Vector3(0f, 0f, 5.5f);
        room.StepSeconds(1.2f);
        Assert.True(door.isOpened);
        // The leaf must land exactly on its target, not merely near it.
        Assert.Equal(door.doors[0].traget, door.doors[0].transform.LocalPosition);

        // The player arrives before the shopper leaves, so the doorway is not empty in between and
        // one occupant remains.
        room.Player.Transform.Position = new Vector3(0.3f, 0f, 4.5f);
        room.Step(2);
        shopper.Transform.Position = new Vector3(0f, 0f, 12f);
        room.StepSeconds(1.2f);
        Assert.True(door.isOpened);
        Assert.Equal(1, door.Occupants);

        room.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        room.StepSeconds(1.2f);
        Assert.False(door.isOpened);
        Assert.Equal(closedLeaf, door.doors[0].transform.LocalPosition);
    }

    [Fact]
    public void The_staff_door_turns_with_the_use_key_while_the_player_stands_at_it()
    {
        Door door = null!;
        using var room = new PlayerRoom(extra: world => door = StoreDoors.BuildKeyDoor(world, new Vector3(3f, 0f, 1f), 0f));
        room.Step(2);
        // Away from the door the prompt is a single space, and the key press below must do
        // nothing.
        Assert.Equal(" ", door.txt!.Text);
        room.Press(Key.E);
        Assert.False(door.open);

        room.Player.Transform.Position = new Vector3(3.2f, 0f, 0.4f);
        room.Step(2);
        Assert.Equal("Open E", door.txt.Text);
        room.Press(Key.E);
        Assert.True(door.open);
        Assert.Equal("Close E", door.txt.Text);
        room.StepSeconds(3f);
        // Compared to the whole degree, since the turn may end slightly off 85.
        Assert.Equal(85f, door.Transform.EulerAngles.Y, 0);
    }
}
