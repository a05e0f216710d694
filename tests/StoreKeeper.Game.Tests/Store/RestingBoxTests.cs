/*
 * Checks that sleeping boxes wake when the world around them changes. Both tests first step three
 * seconds, so that the bodies come to rest and sleep, and assert this before disturbing them;
 * without that the later movement would prove nothing about waking. One takes away the support
 * beneath a box, the other throws a box at it through key presses.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>Boxes at rest fall asleep, and the player's hands still disturb them.</summary>
public class RestingBoxTests
{
    private const int CornFlakes = 1;

    private static bool Asleep(Box box) => box.Entity.GetComponent<Rigidbody>()!.IsSleeping;

    [Fact]
    public void A_box_asleep_on_another_falls_to_the_floor_when_the_one_beneath_is_picked_up()
    {
        using var room = new PlayerRoom();
        var lower = room.SpawnBox(CornFlakes, new Vector3(0, 0, 1.4f));
        float height = BoxSizes.Dimensions(lower.Size).Y;
        // Box positions are measured at the base, so this starts the upper box 3 mm above the
        // lower one's top.
        var upper = room.SpawnBox(CornFlakes, new Vector3(0, height + 0.003f, 1.4f));
        room.StepSeconds(3f);
        Assert.True(Asleep(lower) && Asleep(upper));
        Assert.InRange(upper.Transform.Position.Y, height - 0.01f, height + 0.01f);

        Assert.True(lower.InstantInteract());
        room.StepSeconds(2f);

        Assert.True(room.Holder.IsHolding);
        // A base near zero means the upper box woke and fell; still asleep, it would hang at the
        // old height.
        Assert.InRange(upper.Transform.Position.Y, -0.01f, 0.02f);
    }

    [Fact]
    public void A_box_asleep_on_the_floor_is_knocked_on_by_one_the_player_throws_at_it()
    {
        using var room = new PlayerRoom();
        var target = room.SpawnBox(CornFlakes, new Vector3(0, 0, 2f));
        var thrown = room.SpawnBox(CornFlakes, new Vector3(0, 0, 1.4f));
        room.Pitch(45f);
        room.StepSeconds(3f);
        Assert.True(Asleep(target));
        // Taken after settling, so movement while coming to rest is not counted as the hit.
        var start = target.Transform.Position;

        room.Press(Key.E);
        Assert.True(room.Holder.IsHolding);
        // Raises the view from the floor to almost level, so the throw goes forward at the target.
        room.Pitch(5f);
        room.Step(20);
        room.Press(Key.Q);
        room.StepSeconds(3f);

        Assert.False(room.Holder.IsHolding);
        Assert.True(target.Transform.Position.Z - start.Z > 0.02f, $"the box hit stayed at {target.Transform.Position}; the thrown one at {thrown.Transform.Position}");
        // Both must sleep again, so a hit does not leave the boxes jittering.
        Assert.True(Asleep(target) && Asleep(thrown));
    }
}
